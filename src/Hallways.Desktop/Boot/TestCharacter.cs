using System.Numerics;
using Hallways.Engine.Animation;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Game.Boot;

namespace Hallways.Desktop.Boot;

/// <summary>A character of the shared rig dancing in the test scene, so a look at the window shows rigs and clips drawn.</summary>
public static class TestCharacter
{
    public const string Name = "Dancer";

    public const string Clip = "dance";

    /// <summary>Builds the character facing the camera; without the game's clips (a bare build) it stands in its rest pose.</summary>
    public static GameObject Build(World world, Vector3 position)
    {
        var root = new GameObject(world, Name);
        root.Transform.Position = position;
        root.Transform.LocalRotation = Rotation.FromEuler(0f, 160f, 0f);
        RigBuilder.Build(world, root.Transform, new RigLook { Top = new Color(0.95f, 0.78f, 0.25f), Bottom = new Color(0.25f, 0.3f, 0.5f) });
        var content = GameFolders.LocateContentRoot();
        var folder = content == null ? null : Path.Combine(content, "Animations");
        if (folder == null || !Directory.Exists(folder))
        {
            world.Log.Warning("No content/Animations folder; the test scene's character stands still");
            return root;
        }

        var clips = ClipLibrary.FromFolder(folder);
        var set = new AnimatorController("Test Dance");
        set.AddLayer().AddState("Dance", clips.Get(Clip));
        var animator = root.AddComponent<Animator>();
        animator.RuntimeController = set;
        animator.Play("Dance");
        return root;
    }
}
