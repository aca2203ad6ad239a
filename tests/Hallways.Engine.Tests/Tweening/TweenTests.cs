/*
 * Tests tweens by counting frames: when they step, when they finish, and what stops them early.
 * The tests share one world and one list of received values, and xUnit makes a new instance of the
 * class for each test, so neither carries over. A tween is made between frames unless a test says
 * otherwise, and Step then advances the world by sixtieths of a second, which makes a duration of
 * 1 exactly 60 frames.
 */
using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Tweening;
using Hallways.Engine.UI;

namespace Hallways.Engine.Tests.Tweening;

public sealed class TweenTests
{
    private const float Frame = 1f / 60f;

    private readonly World _world = new();
    /// <summary>
    /// Room for 512 values keeps the list from growing early, since growth would count as an
    /// allocation in the test that measures them.
    /// </summary>
    private readonly List<float> _steps = new(512);

    /// <summary>
    /// The frame count is delay plus duration in sixtieths, but at least 1: a tween with neither
    /// still needs one frame to finish.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 60)]
    [InlineData(0.5f, 1f, 90)]
    [InlineData(0.25f, 0.5f, 45)]
    [InlineData(0f, 0f, 1)]
    [InlineData(0.5f, 0f, 30)]
    public void A_tween_lands_exactly_on_its_end_value_when_delay_and_duration_have_passed(float delay, float duration, int frames)
    {
        var completions = 0;
        // OutBack runs past the end value and returns, so landing on exactly 11 shows that the end
        // is set and not just approached.
        var tween = Tweener.Value(_world, 3f, 11f, duration, _steps.Add).SetDelay(delay).SetEase(Ease.OutBack).OnComplete(() => completions++);

        // Stops one frame short of the end. With a delay of 0.5 and a duration of 1, 89 frames
        // have run and steps came in frames 30 to 89, which makes 60.
        Step(frames - 1);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completions);
        // Made between frames, the first step comes a frame later, or once the delay is over; none before.
        Assert.Equal(frames - Math.Max(1, (int)MathF.Round(delay * 60f)), _steps.Count);
        Assert.DoesNotContain(11f, _steps);

        Step();
        Assert.Equal(TweenState.Completed, tween.State);
        Assert.Equal(11f, _steps[^1]);
        Assert.Equal(11f, tween.Value);
        Assert.Equal(1, completions);

        var count = _steps.Count;
        Step(10);
        Assert.Equal(count, _steps.Count);
        Assert.Equal(0, _world.GetOrAddSystem<TweenSystem>().ActiveCount);
    }

    [Fact]
    public void A_tween_made_during_a_frame_shows_its_start_value_in_that_frame()
    {
        var maker = new GameObject(_world, "Maker").AddComponent<StartsTweenInUpdate>();
        maker.Steps = _steps;
        _world.Step(Frame);

        // The new tween is stepped in the same frame without being moved on, so the value is 5 and
        // not a little above it.
        Assert.Equal([5f], _steps);
    }

    [Fact]
    public void Time_scale_zero_freezes_a_scaled_tween_but_not_one_on_real_time()
    {
        float scaled = 0f, real = 0f;
        Tweener.Value(_world, 0f, 1f, 1f, v => scaled = v);
        Tweener.Value(_world, 0f, 1f, 1f, v => real = v).SetIgnoreTimeScale();
        // Both tweens are half done here. The next 30 frames finish only the real-time one, and
        // the last 30 finish the scaled one from where it stood.
        Step(30);
        _world.Time.TimeScale = 0f;

        Step(30);

        Assert.Equal(0.5f, scaled, 3);
        Assert.Equal(1f, real);
        _world.Time.TimeScale = 1f;
        Step(30);
        Assert.Equal(1f, scaled);
    }

    public enum Ending
    {
        DestroyOwner,
        DestroyOwnerComponent,
        Cancel,
        CancelAllOfOwner,
    }

    [Theory]
    [InlineData(Ending.DestroyOwner)]
    [InlineData(Ending.DestroyOwnerComponent)]
    [InlineData(Ending.Cancel)]
    [InlineData(Ending.CancelAllOfOwner)]
    public void A_tween_stops_without_completing_when_cancelled_or_its_owner_dies(Ending ending)
    {
        var owner = new GameObject(_world, "Coin");
        // Its Steps stay null, so it makes no tween and serves only as a component that can own
        // one.
        var light = owner.AddComponent<StartsTweenInUpdate>();
        var completed = false;
        var tween = Tweener.Value(_world, 0f, 1f, 1f, _steps.Add).OnComplete(() => completed = true);
        // An owner may be an object or a single component; in the component case the object itself
        // lives on.
        tween.SetOwner(ending == Ending.DestroyOwnerComponent ? light : owner);
        Step(10);

        switch (ending)
        {
            case Ending.DestroyOwner:
                _world.Destroy(owner);
                break;
            case Ending.DestroyOwnerComponent:
                _world.Destroy(light);
                break;
            case Ending.Cancel:
                tween.Cancel();
                break;
            case Ending.CancelAllOfOwner:
                Tweener.CancelAll(owner);
                break;
        }

        var count = _steps.Count;
        // Two seconds, twice the tween's length, so a tween that was still alive would have
        // completed by now.
        Step(120);

        Assert.InRange(_steps.Count, count, count + 1); // a destroy lands at the end of its frame
        Assert.False(completed);
        Assert.Equal(TweenState.Cancelled, tween.State);
        Assert.Equal(0, _world.GetOrAddSystem<TweenSystem>().ActiveCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_move_glides_a_position_to_its_target_and_dies_with_the_object(bool onScreen)
    {
        var hud = new GameObject(_world, "HUD");
        var coin = new GameObject(_world, "Coin", hud.Transform);
        var rect = onScreen ? coin.AddComponent<RectTransform>() : null;
        var start = new Vector3(100f, 50f, 0f);
        var target = new Vector3(-20f, 400f, 0f);
        // At and Move hide whether the coin is moved by its anchored position or its local
        // position, so both rows go through the same checks.
        Vector3 At() => rect != null ? new Vector3(rect.AnchoredPosition, 0f) : coin.Transform.LocalPosition;
        Tween Move(Vector3 to, float seconds) => rect != null
            ? Tweener.MoveAnchored(rect, new Vector2(to.X, to.Y), seconds, Ease.InOutQuad)
            : Tweener.MoveLocal(coin.Transform, to, seconds, Ease.InOutQuad);
        coin.Transform.LocalPosition = start;
        if (rect != null)
        {
            rect.AnchoredPosition = new Vector2(start.X, start.Y);
        }

        var move = Move(target, 0.5f);
        // Half of the 30 frames. InOutQuad gives exactly 0.5 at half time, so the coin must be at
        // the midpoint.
        Step(15);
        Assert.Equal(Vector3.Lerp(start, target, 0.5f), At());

        Step(15);
        Assert.Equal(target, At());
        Assert.Equal(TweenState.Completed, move.State);

        var second = Move(Vector3.Zero, 1f);
        Step(5);
        // Destroyed with most of the second move still to run; the tween must end without logging
        // an error for writing to a dead object.
        _world.Destroy(coin);
        Step(60);
        Assert.Equal(TweenState.Cancelled, second.State);
        Assert.Equal(0, _world.Log.ErrorCount);
    }

    [Fact]
    public void A_failing_step_is_logged_with_the_tween_and_stops_only_that_tween()
    {
        var calls = 0;
        var bad = Tweener.Value(_world, 0f, 9f, 1f, _ =>
        {
            calls++;
            throw new InvalidOperationException("counter label is gone");
        });
        var good = Tweener.Value(_world, 0f, 1f, 0.5f, _steps.Add);

        // The failing tween is cancelled at its first throw, hence one call and one logged error
        // in 60 frames, while the other runs to its end.
        Step(60);

        Assert.Equal(1, calls);
        Assert.Equal(TweenState.Cancelled, bad.State);
        Assert.Equal(TweenState.Completed, good.State);
        Assert.Equal(1, _world.Log.ErrorCount);
    }

    [Fact]
    public void A_completion_callback_can_chain_the_next_tween_which_counts_from_that_moment()
    {
        int firstDone = 0, secondDone = 0;
        var second = new List<float>();
        Tweener.Value(_world, 0f, 1f, 0.25f, _ => { }).OnComplete(() =>
        {
            firstDone = _world.Time.FrameCount;
            Tweener.Value(_world, 1f, 0f, 0.25f, second.Add).OnComplete(() => secondDone = _world.Time.FrameCount);
        });

        // The first tween ends in frame 15. The second, made in its callback, takes its first step
        // in frame 16, already below 1, and its fifteenth and last in frame 30.
        Step(40);

        Assert.Equal(15, firstDone);
        Assert.Equal(30, secondDone);
        Assert.Equal(15, second.Count);
        Assert.Equal(0f, second[^1]);
        Assert.True(second[0] < 1f && second[0] > second[1], "the second tween does not run down from where the first ended");
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var box = new GameObject(_world, "Box");
        // Ten seconds is meant to outlast the measured frames, so that stepping is measured and
        // not completion.
        Tweener.Value(_world, 0f, 1f, 10f, _steps.Add).SetEase(Ease.OutBounce);
        Tweener.Value(_world, 0f, 1f, 10f, _steps.Add).SetIgnoreTimeScale().SetDelay(0.5f);
        Tweener.MoveLocal(box.Transform, Vector3.One, 10f);
        // Lets the tweens start before measuring, so that one-time costs of the first frames are
        // left out.
        Step(5);

        Assert.Equal(0, Allocations.QuietestOf(() => Step(40)));
    }

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _world.Step(Frame);
        }
    }

    private sealed class StartsTweenInUpdate : Behaviour
    {
        public List<float>? Steps { get; set; }

        protected override void Update()
        {
            // The frame check makes the tween once, from within Update, which is the case of a
            // tween born in mid-frame.
            if (Steps != null && Time.FrameCount == 1)
            {
                Tweener.Value(World, 5f, 6f, 1f, Steps.Add);
            }
        }
    }
}
