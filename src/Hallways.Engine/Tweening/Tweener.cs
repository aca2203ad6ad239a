using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.UI;

namespace Hallways.Engine.Tweening;

/// <summary>Shortcuts to the <see cref="TweenSystem"/> of a world (the current one when none is given).</summary>
public static class Tweener
{
    /// <summary>Tweens a number with a linear curve; chain <see cref="Tween.SetEase"/> and friends for more.</summary>
    public static Tween Value(World? world, float from, float to, float duration, Action<float> onStep) =>
        (world ?? World.Current).GetOrAddSystem<TweenSystem>().Value(from, to, duration, onStep);

    /// <summary>Tweens a number in the current world.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> onStep) => Value(null, from, to, duration, onStep);

    /// <summary>Glides a transform's local position to a target; dies with the object.</summary>
    public static Tween MoveLocal(Transform target, Vector3 to, float duration, Ease ease = Ease.OutQuad) =>
        target.World.GetOrAddSystem<TweenSystem>().MoveLocal(target, to, duration, ease);

    /// <summary>Glides a UI rectangle to an anchored position (a coin flying to the counter); dies with the object.</summary>
    public static Tween MoveAnchored(RectTransform target, Vector2 to, float duration, Ease ease = Ease.OutQuad) =>
        target.World.GetOrAddSystem<TweenSystem>().MoveAnchored(target, to, duration, ease);

    /// <summary>Cancels the tweens owned by an object in its world.</summary>
    public static void CancelAll(GameObject owner) => owner.World.GetOrAddSystem<TweenSystem>().CancelAll(owner);
}
