using Hallways.Engine.Audio;
using Hallways.Engine.Core;

namespace Hallways.Game.Actors;

/// <summary>
/// The step sound of a walking character: the walk and run clips fire a "Footstep" event at each foot fall, and
/// this plays the step, softer the farther the character is from the camera and not at all beyond hearing. It sits
/// beside the character's animator, which delivers the clip events to the components of its object.
/// </summary>
public sealed class Footsteps : Behaviour
{
    /// <summary>The step, synthesised at load ({"sound": "footstep"}).</summary>
    public AudioClip? stepSound;

    /// <summary>Loudness of a step right at the camera, 0 to 1.</summary>
    public float volume = 0.35f;

    /// <summary>Metres from the camera beyond which a step is not heard.</summary>
    public float hearingDistance = 14f;

    /// <summary>Steps played so far (the tests and the bench read it).</summary>
    public int StepsPlayed { get; private set; }

    /// <summary>Clip event of the walk and run clips, at each foot fall; <paramref name="foot"/> is "left" or "right".</summary>
    public void Footstep(string foot)
    {
        if (Earshot.TryPlay(this, stepSound, volume, hearingDistance))
        {
            StepsPlayed++;
        }
    }
}
