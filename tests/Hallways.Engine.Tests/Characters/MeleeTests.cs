/*
 * Checks blocking, cooldown, reach and defeat of MeleeFighter with direct calls, and then a whole
 * bout driven by MeleeOpponentAI. The direct tests take two facing fighters from Pair, call Attack
 * and use Run to let the cooldown pass. Fight instead steps a world for 30 seconds and returns a
 * log of hits and guards stamped with frame numbers, so two bouts can be compared exactly.
 */
using System.Numerics;
using Hallways.Engine.Characters;
using Hallways.Engine.Core;

namespace Hallways.Engine.Tests.Characters;

public sealed class MeleeTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The columns are left guard, right guard, whether the blow comes from the left, and whether
    /// it lands. In the first row a left guard meets a blow from the left, so it is blocked.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, false)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, false, false)]
    [InlineData(false, true, true, true)]
    [InlineData(true, true, true, false)]
    [InlineData(false, false, true, true)]
    public void A_guard_stops_blows_from_its_own_side_only(bool guardLeft, bool guardRight, bool blowFromLeft, bool lands)
    {
        var world = new World();
        var (attacker, defender) = Pair(world, 1f);
        // The first argument picks the side, true for left, and the second raises or lowers that
        // guard.
        defender.Block(true, guardLeft);
        defender.Block(false, guardRight);
        var changes = new List<float>();
        defender.OnHealthChanged += (health, _) => changes.Add(health);

        var result = attacker.Attack(blowFromLeft);

        Assert.Equal(lands ? AttackResult.Hit : AttackResult.Blocked, result);
        Assert.Equal(lands ? 90f : 100f, defender.Health);
        // A blocked blow must not raise the health event at all, not even with an unchanged value.
        Assert.Equal(lands ? [90f] : Array.Empty<float>(), changes);
    }

    [Fact]
    public void Swings_wait_for_the_cooldown_and_miss_out_of_reach()
    {
        var world = new World();
        var (attacker, defender) = Pair(world, 1f);

        Assert.Equal(AttackResult.Hit, attacker.Attack());
        Assert.Equal(AttackResult.NotReady, attacker.Attack());
        Run(world, attacker.AttackCooldown + 0.05f);
        // The defender now stands 3 away instead of 1, and the cooldown has passed, so only the
        // reach can stop this swing.
        defender.Transform.Position = new Vector3(0f, 0f, -3f);
        Assert.Equal(AttackResult.OutOfRange, attacker.Attack());
        // Waiting again rules the cooldown out, so the NotReady below can only come from the
        // attacker's own raised guards.
        Run(world, attacker.AttackCooldown + 0.05f);
        attacker.Block(true, true);
        Assert.Equal(AttackResult.NotReady, attacker.Attack());

        Assert.Equal(90f, defender.Health);
    }

    [Fact]
    public void Defeat_is_announced_once_and_later_blows_do_nothing()
    {
        var world = new World();
        var (attacker, defender) = Pair(world, 1f);
        // Health falls 100, 60, 20 and then to 0 instead of -20, so the third blow is the knockout
        // and the last two find no target.
        attacker.AttackDamage = 40f;
        var defeats = 0;
        defender.OnDefeated.AddListener(() => defeats++);
        var results = new List<AttackResult>();

        for (var i = 0; i < 5; i++)
        {
            results.Add(attacker.Attack());
            Run(world, attacker.AttackCooldown + 0.05f);
        }

        Assert.Equal([AttackResult.Hit, AttackResult.Hit, AttackResult.Knockout, AttackResult.NoTarget, AttackResult.NoTarget], results);
        Assert.Equal(1, defeats);
        Assert.True(defender.IsDefeated);
        Assert.Equal(0f, defender.Health);
        // A direct hit on a defeated fighter returns false, just as Attack gives NoTarget.
        Assert.False(defender.TakeHit(10f, true));

        defender.ResetHealth();
        Assert.False(defender.IsDefeated);
        Assert.Equal(100f, defender.Health);
    }

    [Fact]
    public void Opponent_walks_into_reach_fights_the_same_way_from_the_same_seed_and_stops_at_a_knockout()
    {
        var first = Fight(seed: 42);
        var second = Fight(seed: 42);
        var other = Fight(seed: 7);

        // Log entries hold frame numbers, so equality means the same moves on the same frames.
        Assert.Equal(first.Log, second.Log);
        Assert.NotEqual(first.Log, other.Log);
        // At 10 damage a blow, 100 health takes ten hits, and the knockout is logged as a hit too.
        Assert.True(first.Log.Count(l => l.StartsWith("hit", StringComparison.Ordinal)) >= 10, string.Join(",", first.Log));
        Assert.Contains(first.Log, l => l.StartsWith("guard", StringComparison.Ordinal));
        Assert.True(first.PlayerDefeated);
        Assert.Equal(0, first.SwingsAfterKnockout);
        Assert.True(first.Distance <= 1.5f, $"ended {first.Distance} apart");
    }

    /// <summary>
    /// Plays one bout in which the player never fights back and the rival starts 6 away, so it has
    /// to walk into reach first.
    /// </summary>
    private static (bool PlayerDefeated, List<string> Log, int SwingsAfterKnockout, float Distance) Fight(int seed)
    {
        var world = new World();
        var player = new GameObject(world, "Player");
        var playerFighter = player.AddComponent<MeleeFighter>();
        var rival = new GameObject(world, "Rival");
        rival.Transform.Position = new Vector3(0f, 0f, -6f);
        var rivalFighter = rival.AddComponent<MeleeFighter>();
        var ai = rival.AddComponent<MeleeOpponentAI>();
        ai.Target = playerFighter;
        ai.Seed = seed;
        var log = new List<string>();
        var afterKnockout = 0;
        rivalFighter.Attacked += (_, r) =>
        {
            // The finishing blow is left out of the count, as the player may already read as
            // defeated when it is reported.
            if (playerFighter.IsDefeated && r != AttackResult.Knockout)
            {
                afterKnockout++;
            }

            log.Add(r == AttackResult.Hit || r == AttackResult.Knockout ? $"hit@{world.Time.FrameCount}" : r.ToString());
        };

        for (var i = 0; i < 60 * 30; i++)
        {
            world.Step(Frame);
            // A guard is logged only if the last entry is not one, so a guard held over many
            // frames adds a single line. The count is tested first because an empty list has no
            // last entry.
            if (rivalFighter.IsBlocking && (log.Count == 0 || !log[^1].StartsWith("guard", StringComparison.Ordinal)))
            {
                log.Add($"guard@{world.Time.FrameCount}");
            }
        }

        return (playerFighter.IsDefeated, log, afterKnockout, rivalFighter.DistanceTo(playerFighter));
    }

    /// <summary>
    /// Puts the defender straight ahead of the attacker on -Z, makes them each other's opponent and
    /// steps one frame so the components have run before the first blow.
    /// </summary>
    private static (MeleeFighter Attacker, MeleeFighter Defender) Pair(World world, float distance)
    {
        var a = new GameObject(world, "A").AddComponent<MeleeFighter>();
        var d = new GameObject(world, "D").AddComponent<MeleeFighter>();
        d.Transform.Position = new Vector3(0f, 0f, -distance);
        a.Opponent = d;
        d.Opponent = a;
        world.Step(Frame);
        return (a, d);
    }

    /// <summary>
    /// Rounding keeps a float quotient slightly above a whole number from adding a frame.
    /// </summary>
    private static void Run(World world, float seconds)
    {
        for (var i = 0; i < MathF.Round(seconds / Frame); i++)
        {
            world.Step(Frame);
        }
    }
}
