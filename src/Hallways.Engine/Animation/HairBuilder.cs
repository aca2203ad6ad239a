/*
 * Build picks a style and adds its pieces to the rig: a cap over the skull first, then whatever
 * sets the style apart. Each piece goes through Piece to RigBuilder.Part, tagged as hair.
 * Characters face -Z, so a positive z lies behind the head and a negative one in front. Build
 * removes nothing itself.
 */
using System.Numerics;
using Hallways.Engine.Rendering;

namespace Hallways.Engine.Animation;

/// <summary>Shapes each hair style from a few primitives over the head; positions are relative to the head bone.</summary>
internal static class HairBuilder
{
    public static void Build(HumanoidRig rig, Core.Transform root, HairStyle style, float s)
    {
        switch (style)
        {
            case HairStyle.Ponytail:
                Cap(rig, root, s, 1f);
                Piece(rig, root, "Tie", PrimitiveMesh.Sphere, new Vector3(0f, 0.13f, 0.11f), new Vector3(0.06f, 0.06f, 0.06f), s);
                Piece(rig, root, "Tail", PrimitiveMesh.Capsule, new Vector3(0f, 0.01f, 0.14f), new Vector3(0.065f, 0.24f, 0.06f), s, new Vector3(10f, 0f, 0f)); // hangs close down the back of the head
                break;
            case HairStyle.Bob:
                // The fuller cap is 0.215 * 1.08 = 0.232 wide, just under the 0.235 of the sides,
                // so the two meet almost flush.
                Cap(rig, root, s, 1.08f);
                Piece(rig, root, "Sides", PrimitiveMesh.RoundedBox, new Vector3(0f, 0.05f, 0.03f), new Vector3(0.235f, 0.13f, 0.2f), s);
                break;
            case HairStyle.Long:
                Cap(rig, root, s, 1.04f);
                Piece(rig, root, "Back", PrimitiveMesh.RoundedBox, new Vector3(0f, -0.04f, 0.08f), new Vector3(0.22f, 0.32f, 0.07f), s);
                break;
            case HairStyle.Buns:
                Cap(rig, root, s, 1f);
                Piece(rig, root, "LeftBun", PrimitiveMesh.Sphere, new Vector3(-0.08f, 0.19f, 0.02f), new Vector3(0.08f, 0.08f, 0.08f), s);
                Piece(rig, root, "RightBun", PrimitiveMesh.Sphere, new Vector3(0.08f, 0.19f, 0.02f), new Vector3(0.08f, 0.08f, 0.08f), s);
                break;
            case HairStyle.Braid:
                Cap(rig, root, s, 1f);
                for (var i = 0; i < 3; i++)
                {
                    // Each bead sits 0.065 lower and 0.01 further back than the last, at heights
                    // 0.04, -0.025 and -0.09. The step is smaller than the 0.07 height, which
                    // keeps the braid free of gaps.
                    Piece(rig, root, "Braid" + i, PrimitiveMesh.Sphere, new Vector3(0f, 0.04f - (i * 0.065f), 0.12f + (i * 0.01f)), new Vector3(0.055f, 0.07f, 0.055f), s);
                }

                break;
            // Takes Pixie and also any number outside the enum, so an unknown stored index still
            // gives hair.
            default:
                Cap(rig, root, s, 0.96f);
                Piece(rig, root, "Fringe", PrimitiveMesh.RoundedBox, new Vector3(0f, 0.175f, -0.07f), new Vector3(0.16f, 0.04f, 0.06f), s);
                break;
        }
    }

    /// <summary>
    /// Fullness scales the size but not the position, so the cap swells evenly about a fixed
    /// centre.
    /// </summary>
    private static void Cap(HumanoidRig rig, Core.Transform root, float s, float fullness) =>
        Piece(rig, root, "Cap", PrimitiveMesh.Sphere, new Vector3(0f, 0.115f, 0.012f), new Vector3(0.215f, 0.2f, 0.225f) * fullness, s);

    /// <summary>
    /// Leaving out euler means no rotation.
    /// </summary>
    private static void Piece(HumanoidRig rig, Core.Transform root, string name, PrimitiveMesh mesh, Vector3 position, Vector3 size, float s, Vector3 euler = default) =>
        RigBuilder.Part(rig, root, name, mesh, RigPart.Hair, position, size, s, euler);
}
