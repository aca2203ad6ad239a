using System.Numerics;
using Hallways.Engine.Audio;
using Hallways.Engine.Core;
using Hallways.Engine.Rendering;
using Hallways.Game.Menus;

namespace Hallways.Game.Actors;

/// <summary>A character's own small sounds (steps, claps, kicks), heard softer the farther she is from the camera.</summary>
public static class Earshot
{
    /// <summary>
    /// Plays <paramref name="clip"/> from <paramref name="source"/>'s place when sound is allowed and the camera is within
    /// earshot; false when nothing was played.
    /// </summary>
    public static bool TryPlay(Behaviour source, AudioClip? clip, float volume, float hearingDistance)
    {
        if (clip == null || !source.IsActiveAndEnabled || !SoundController.SoundAllowed)
        {
            return false;
        }

        var loudness = Loudness(Camera.FindMain(source.World), source.Transform.Position, volume, hearingDistance);
        if (loudness <= 0f)
        {
            return false;
        }

        source.World.GetOrAddSystem<AudioSystem>().PlayOneShot(clip, loudness);
        return true;
    }

    /// <summary>
    /// <paramref name="volume"/> right at the camera, falling off linearly to nothing at <paramref name="hearingDistance"/>;
    /// half of it when no camera looks on.
    /// </summary>
    private static float Loudness(Camera? camera, Vector3 position, float volume, float hearingDistance)
    {
        if (camera == null)
        {
            return volume * 0.5f;
        }

        var distance = Vector3.Distance(camera.Transform.Position, position);
        var reach = MathF.Max(0.01f, hearingDistance);
        return volume * Math.Clamp(1f - (distance / reach), 0f, 1f);
    }
}
