namespace Hallways.Engine.Animation;

/// <summary>
/// A component on an animator's object that places hands and gaze. Called once per IK layer every frame
/// after the clip pose is set (in the animation step, after Update); set the animator's IK goals inside.
/// </summary>
public interface IAnimatorIKHandler
{
    void OnAnimatorIK(int layerIndex);
}
