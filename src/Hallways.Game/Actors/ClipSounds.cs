using Hallways.Engine.Audio;
using Hallways.Engine.Core;

namespace Hallways.Game.Actors;

/// <summary>
/// The small sounds of a character's moves: the clap, cheer, chalk, kick, throw and fall clips mark the moment of
/// the sound with a clip event, and this plays it, softer the farther the character is from the camera. It sits
/// beside the character's animator, which delivers the clip events to the components of its object. (A karate
/// blow and a pick-up sound through the match and the player's own rules, at the moment those decide.)
/// </summary>
public sealed class ClipSounds : Behaviour
{
    public AudioClip? clapSound;
    public AudioClip? cheerSound;
    public AudioClip? chalkSound;
    public AudioClip? kickSound;
    public AudioClip? releaseSound;
    public AudioClip? landSound;

    /// <summary>Loudness of a sound right at the camera, 0 to 1.</summary>
    public float volume = 0.5f;

    /// <summary>Metres from the camera beyond which nothing is heard.</summary>
    public float hearingDistance = 16f;

    /// <summary>Sounds played so far (the tests read it).</summary>
    public int Played { get; private set; }

    /// <summary>Hands meeting in the clap clip.</summary>
    public void OnClap() => Play(clapSound);

    /// <summary>The jump of joy in the happy clip.</summary>
    public void OnCheer() => Play(cheerSound);

    /// <summary>Chalk touching the board in the writing clip.</summary>
    public void OnChalk() => Play(chalkSound);

    /// <summary>The foot meeting the ball in the kick clip.</summary>
    public void OnKick() => Play(kickSound);

    /// <summary>The ball leaving the hands in the throw clip.</summary>
    public void OnRelease() => Play(releaseSound);

    /// <summary>The body meeting the floor in the fall clip.</summary>
    public void OnLand() => Play(landSound);

    private void Play(AudioClip? clip)
    {
        if (Earshot.TryPlay(this, clip, volume, hearingDistance))
        {
            Played++;
        }
    }
}
