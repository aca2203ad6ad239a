namespace Hallways.Desktop.Input;

/// <summary>The keyboard keys the game listens to, as flags of one frame: held, or pressed since the last frame.</summary>
[Flags]
public enum DeviceKeys
{
    None = 0,
    W = 1 << 0,
    A = 1 << 1,
    S = 1 << 2,
    D = 1 << 3,
    Up = 1 << 4,
    Down = 1 << 5,
    Left = 1 << 6,
    Right = 1 << 7,
    Shift = 1 << 8,
    E = 1 << 9,
    Space = 1 << 10,
    Escape = 1 << 11,
    Tab = 1 << 12,
    P = 1 << 13,
    F3 = 1 << 14,
    Enter = 1 << 15,
    F11 = 1 << 16,
    Alt = 1 << 17,
    J = 1 << 18,
    K = 1 << 19,
    L = 1 << 20,
    B = 1 << 21,
    C = 1 << 22,
    One = 1 << 23,
    Two = 1 << 24,
    Three = 1 << 25,
    Four = 1 << 26,
}
