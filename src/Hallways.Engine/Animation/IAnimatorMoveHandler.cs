namespace Hallways.Engine.Animation;

/// <summary>
/// A component on an animator's object that moves the character itself from the clips' root motion
/// (read <see cref="Animator.DeltaPosition"/>). When one is present the animator does not move its object.
/// </summary>
public interface IAnimatorMoveHandler
{
    void OnAnimatorMove();
}
