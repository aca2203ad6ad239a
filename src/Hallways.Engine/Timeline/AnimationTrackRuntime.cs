/*
 * Starts animations on an Animator when playback reaches a clip's start. OnBind finds the
 * animator, Cross picks the clips to begin, and Start plays each as a named state or as a loose
 * clip looked up by name.
 */
using Hallways.Engine.Animation;

namespace Hallways.Engine.Timeline;

/// <summary>Starts each clip's state (or loose clip) on the bound animator as playback reaches the clip.</summary>
internal sealed class AnimationTrackRuntime(TimelineTrack track, TimelinePlayer player) : TrackRuntime(track, player)
{
    private Animator? _animator;
    /// <summary>
    /// Limits the missing-animator warning to one per binding; OnBind clears it.
    /// </summary>
    private bool _warned;

    public override void Cross(double from, double to, bool inclusive)
    {
        var clips = Track.Clips;
        for (var i = 0; i < clips.Count; i++)
        {
            // With inclusive set and from = 2, a clip spanning 1 to 4 starts although its start
            // already passed; at from = 4 the second test fails, since the end is exclusive.
            var c = clips[i];
            // Starting or jumping into the middle of a clip starts it too.
            if (Crossed(c.Start, from, to, inclusive) || (inclusive && c.Start < from && from < c.End))
            {
                Start(c);
            }
        }
    }

    protected override void OnBind(object? binding)
    {
        _animator = TimelineBindings.AnimatorOf(binding);
        _warned = false;
    }

    private void Start(TimelineClip c)
    {
        if (_animator == null || _animator.IsDestroyed)
        {
            if (!_warned)
            {
                _warned = true;
                Player.World.Log.Warning($"{Player.Describe()}: animation track '{Track.Stream}' has no animator bound");
            }

            return;
        }

        // Validation demands exactly one of State and Clip, so Clip is set once State is null.
        if (c.State != null)
        {
            _animator.CrossFade(c.State, c.CrossFade, c.Layer);
            return;
        }

        var clip = c.ResolvedClip ?? Player.FindClip(c.Clip!);
        if (clip == null)
        {
            Player.World.Log.Error($"{Player.Describe()}: animation track '{Track.Stream}' plays clip '{c.Clip}', which is not loaded");
            return;
        }

        // Stored on the asset's clip, so later starts skip the lookup; a failed lookup is tried
        // and logged again.
        c.ResolvedClip = clip;
        _animator.PlayClip(clip, c.Layer, c.CrossFade);
    }
}
