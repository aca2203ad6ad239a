/*
 * Builds a world with a floor and a controllable player, and lets tests steer her through input
 * axes and advance time in fixed frames. The constructor already runs 0.3 s, so the player has
 * settled on the floor before a test reads her position or sends input.
 */
using System.Numerics;
using Hallways.Engine.Characters;
using Hallways.Engine.Core;
using Hallways.Engine.Physics;

namespace Hallways.Engine.Tests.Characters;

/// <summary>A floor and a player with the controller, stepped at 60 frames a second.</summary>
internal sealed class PlayerRig
{
    public const float Frame = 1f / 60f;

    public PlayerRig(Vector3? start = null)
    {
        World = new World();
        var floor = new GameObject(World, "Floor");
        // The floor is 1 thick, so a centre at -0.5 puts its top at Y 0.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 80f);
        Player = new GameObject(World, "Player") { Tag = "Player" };
        Player.Transform.Position = start ?? Vector3.Zero;
        Motion = Player.AddComponent<CharacterMotion>();
        // Half the height of 1.8 puts the capsule's foot at the object's own position.
        Motion.Center = new Vector3(0f, 0.9f, 0f);
        Motion.Radius = 0.35f;
        Motion.Height = 1.8f;
        Controller = Player.AddComponent<ThirdPersonController>();
        Run(0.3f);
    }

    public World World { get; }

    public GameObject Player { get; }

    public CharacterMotion Motion { get; }

    public ThirdPersonController Controller { get; }

    public Vector3 Position => Player.Transform.Position;

    /// <summary>
    /// Rounds to whole frames, so 0.3 s is 18 steps and less than half a frame steps nothing.
    /// </summary>
    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            World.Step(Frame);
        }
    }

    /// <summary>
    /// The axes hold these values until the next call, so a test must pass zeros to stop her.
    /// </summary>
    public void Stick(float horizontal, float vertical)
    {
        World.Input.SetAxis("Horizontal", horizontal);
        World.Input.SetAxis("Vertical", vertical);
    }
}
