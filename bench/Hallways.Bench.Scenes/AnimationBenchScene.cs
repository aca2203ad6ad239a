using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Animation;
using Hallways.Engine.Mathematics;

namespace Hallways.Bench.Scenes;

/// <summary>
/// A crowd of walking, running and talking characters for measuring the animation step: each has the
/// standard 17-bone rig, a locomotion blend on the base layer and talking on an upper-body layer.
/// </summary>
public static class AnimationBenchScene
{
    private static readonly Color[] Tops = [new(0.8f, 0.2f, 0.25f), new(0.2f, 0.5f, 0.8f), new(0.95f, 0.8f, 0.2f), new(0.3f, 0.7f, 0.4f), new(0.6f, 0.35f, 0.75f)];

    /// <summary>Builds <paramref name="count"/> animated characters in a grid (setup code). The clips idle, walk, run and talk must be in the library.</summary>
    public static List<Animator> Build(World world, int count, ClipLibrary clips)
    {
        var set = CrowdSet(clips);
        var animators = new List<Animator>(count);
        var columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count)));
        for (var i = 0; i < count; i++)
        {
            var root = new GameObject(world, "Walker" + i);
            root.Transform.LocalPosition = new Vector3((i % columns) * 1.5f, 0f, (i / columns) * 1.5f);
            root.Transform.LocalRotation = Rotation.FromEuler(0f, (i * 47) % 360, 0f);
            RigBuilder.Build(world, root.Transform, new RigLook { Top = Tops[i % Tops.Length], HairStyle = i % RigLook.HairStyleCount, Height = 1.5f + ((i % 7) * 0.04f) });
            root.AddComponent<FootstepCounter>();
            var animator = root.AddComponent<Animator>();
            animator.RuntimeController = set;
            animator.SetFloat("Speed", (i % 5) * 1f);
            animator.SetBool("Talking", i % 3 == 0);
            animator.Play("Locomotion", 0, (i % 10) / 10f);
            animators.Add(animator);
        }

        return animators;
    }

    /// <summary>The crowd's animation set: idle, walk and run blended by "Speed"; "Talking" brings in talk on the upper body.</summary>
    public static AnimatorController CrowdSet(ClipLibrary clips)
    {
        var set = new AnimatorController("Crowd");
        set.AddParameter("Speed", AnimatorControllerParameterType.Float);
        set.AddParameter("Talking", AnimatorControllerParameterType.Bool);
        var baseLayer = set.AddLayer();
        baseLayer.AddState("Locomotion").BlendBy("Speed", new BlendMotion(clips.Get("idle"), 0f), new BlendMotion(clips.Get("walk"), 1.4f), new BlendMotion(clips.Get("run"), 4f));
        var upper = set.AddLayer("Upper Body");
        upper.Mask = AvatarMask.UpperBody;
        var empty = upper.AddState("Empty");
        var talk = upper.AddState("Talk", clips.Get("talk"));
        empty.AddTransition(talk, 0.25f).When("Talking", AnimatorConditionMode.If);
        talk.AddTransition(empty, 0.3f).When("Talking", AnimatorConditionMode.IfNot);
        return set;
    }
}
