using System.Numerics;
using Hallways.Engine.Cameras;
using Hallways.Engine.Characters;
using Hallways.Engine.Hosting;
using Hallways.Engine.Input;
using Hallways.Game.Level;

namespace Hallways.Content.Tests;

/// <summary>
/// The real game booted headless into the classroom with chapter 1, level 7 running (its one marker waits for E,
/// so walking about the room starts nothing): the player built from the content's templates, the scene's
/// colliders and its orbit camera, stepped at 60 frames a second.
/// </summary>
internal sealed class ClassRoomPlay : IDisposable
{
    public const string Ui = GameSession.Gameplay;

    private readonly GameSession _game;

    public ClassRoomPlay()
    {
        _game = GameSession.Start().ToTitleMenu().OpenLevel(0, 7, "ClassRoom").StartPlay();
        Host = _game.Host;
        Manager = GamePlayManager.Instance!;
        Player = Manager.currentPlayer!;
        Controller = Player.tpsController!;
        Camera = Manager.playerCamera!;
        Host.Step(10);
    }

    public HeadlessHost Host { get; }

    public GamePlayManager Manager { get; }

    public PlayerController Player { get; }

    public ThirdPersonController Controller { get; }

    public OrbitCamera Camera { get; }

    public Vector3 Position => Player.Transform.Position;

    /// <summary>Stands the player still at a spot, facing along <paramref name="facing"/>, with the camera behind her.</summary>
    public void PlaceAt(Vector3 position, Vector3 facing)
    {
        Player.Transform.SetPositionAndRotation(position, Engine.Mathematics.Rotation.LookRotation(facing));
        Camera.Yaw = Player.Transform.EulerAngles.Y;
        Camera.Snap();
        Host.Step(5);
    }

    /// <summary>Pushes the stick towards a world direction, read along the camera's view as a person would.</summary>
    public void Walk(Vector3 worldDirection, float seconds, bool sprint = false, bool release = true)
    {
        Host.SetButton(Controller.SprintButton, sprint);
        var frames = (int)MathF.Round(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            var forward = Vector3.Normalize(Camera.Transform.Forward with { Y = 0f });
            var right = Vector3.Cross(forward, Vector3.UnitY);
            var way = Vector3.Normalize(worldDirection with { Y = 0f });
            Host.SetAxis(InputState.Vertical, Vector3.Dot(way, forward));
            Host.SetAxis(InputState.Horizontal, Vector3.Dot(way, right));
            Host.Step();
        }

        if (release)
        {
            Release();
        }
    }

    public void Release()
    {
        Host.SetAxis(InputState.Vertical, 0f);
        Host.SetAxis(InputState.Horizontal, 0f);
        Host.SetButton(Controller.SprintButton, false);
    }

    public void Dispose() => _game.Dispose();
}
