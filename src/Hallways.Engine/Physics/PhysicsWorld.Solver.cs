/*
 * Turns the candidate solid pairs into contacts and then settles them. BuildContacts has to come
 * first: it fills _contacts and _groups, one group per colliding pair, and marks touching pairs
 * for the events. SolveVelocities then changes body velocities with impulses, and CorrectPositions
 * shifts StepPosition to reduce the overlap that is left. Normals point from B to A and relative
 * velocity is A minus B, so a negative speed along the normal means the two are closing. A side
 * without a simulated body is not moved and takes part through its surface velocity.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Hallways.Engine.Physics;

// Contacts of a sub-step and the sequential-impulse solver: restitution above the bounce threshold, Coulomb
// friction (which is what sets a ball rolling or spinning off a post), then a direct push out of overlaps.
public sealed partial class PhysicsWorld
{
    private SolverContact[] _contacts = new SolverContact[64];
    private ContactGroup[] _groups = new ContactGroup[32];
    private int _contactCount;
    private int _groupCount;

    private void BuildContacts(float h)
    {
        _contactCount = 0;
        _groupCount = 0;
        Span<ContactPointData> points = stackalloc ContactPointData[Narrowphase.MaxPoints];
        // A span into the list's own storage, so a Pair set on cand stays with the candidate for
        // the next call. The list must not grow while the span is in use.
        var candidates = CollectionsMarshal.AsSpan(_candidates);
        for (var k = 0; k < candidates.Length; k++)
        {
            ref var cand = ref candidates[k];
            if (cand.IsTrigger)
            {
                continue;
            }

            var a = cand.A;
            var b = cand.B;
            var ba = a.Body is { Simulated: true } x ? x : null;
            var bb = b.Body is { Simulated: true } y ? y : null;
            if (ba == null && bb == null)
            {
                continue;
            }

            var n = Narrowphase.Collide(a.Shape, b.Shape, ContactMargin, points);
            if (n == 0)
            {
                continue;
            }

            var restitution = Collider.Combine(a.Bounciness, a.BounceCombine, b.Bounciness, b.BounceCombine);
            var friction = Collider.Combine(a.Friction, a.FrictionCombine, b.Friction, b.FrictionCombine);
            // Must come before the refs are taken: a resize swaps the array, and writes through an
            // older ref would be lost.
            EnsureCapacity(n);
            ref var group = ref _groups[_groupCount++];
            group.Start = _contactCount;
            group.Count = n;
            group.Deepest = _contactCount;
            group.Pair = null;
            group.StartA = ba?.StepPosition ?? Vector3.Zero;
            group.StartB = bb?.StepPosition ?? Vector3.Zero;
            var touching = false;
            for (var i = 0; i < n; i++)
            {
                ref readonly var p = ref points[i];
                ref var c = ref _contacts[_contactCount];
                c.BodyA = ba;
                c.BodyB = bb;
                c.ArmA = ba != null ? p.Point - ba.StepPosition : Vector3.Zero;
                c.ArmB = bb != null ? p.Point - bb.StepPosition : Vector3.Zero;
                c.SurfaceVelocityA = ba == null ? SurfaceVelocity(a, p.Point) : Vector3.Zero;
                c.SurfaceVelocityB = bb == null ? SurfaceVelocity(b, p.Point) : Vector3.Zero;
                c.Normal = p.Normal;
                Geometry.Tangents(p.Normal, out c.Tangent1, out c.Tangent2);
                c.Depth = p.Depth;
                c.NormalMass = EffectiveMass(ba, c.ArmA, bb, c.ArmB, c.Normal);
                c.TangentMass1 = EffectiveMass(ba, c.ArmA, bb, c.ArmB, c.Tangent1);
                c.TangentMass2 = EffectiveMass(ba, c.ArmA, bb, c.ArmB, c.Tangent2);
                c.NormalImpulse = 0f;
                c.TangentImpulse1 = 0f;
                c.TangentImpulse2 = 0f;
                c.Friction = friction;
                var vn = Vector3.Dot(RelativeVelocity(c), c.Normal);
                // Negative depth is a gap. With Depth -0.01 and h 0.005, vn -3 covers 0.015 and
                // reaches, so it may bounce; vn -1 covers 0.005 and does not, and its target
                // becomes -0.01 / 0.005 = -2, the fastest closing allowed.
                var reaches = p.Depth >= 0f || vn * h <= p.Depth;
                if (reaches && vn < -BounceThreshold)
                {
                    // Fixed from the incoming speed before solving changes it: restitution 0.5 and
                    // vn -4 aim for +2.
                    c.TargetNormalSpeed = -restitution * vn;
                }
                else
                {
                    // A gap may close within the sub-step but no faster; an overlap stops closing.
                    c.TargetNormalSpeed = p.Depth >= 0f ? 0f : p.Depth / h;
                }

                if (p.Depth > _contacts[group.Deepest].Depth)
                {
                    group.Deepest = _contactCount;
                }

                touching |= p.Depth > -TouchTolerance;
                _contactCount++;
            }

            // Contacts further apart than the tolerance are still solved, but their group has no
            // pair and so raises no event.
            if (touching)
            {
                cand.Pair ??= GetOrCreatePair(a, b, false);
                var pair = cand.Pair;
                group.Pair = pair;
                pair.Touched = true;
                if (!pair.Recorded)
                {
                    pair.Recorded = true;
                    var rel = RelativeVelocity(_contacts[group.Deepest]);
                    // The pair is ordered by Id and the candidate is not, so the sign turns
                    // velocity and points to suit the side that gets them.
                    var sign = pair.A == a ? 1f : -1f;
                    pair.ForA.Record(rel * sign, points[..n], sign);
                    pair.ForB.Record(-rel * sign, points[..n], -sign);
                }
            }
        }
    }

    private void EnsureCapacity(int more)
    {
        if (_contactCount + more > _contacts.Length)
        {
            Array.Resize(ref _contacts, Math.Max(_contacts.Length * 2, _contactCount + more));
        }

        if (_groupCount + 1 > _groups.Length)
        {
            Array.Resize(ref _groups, _groups.Length * 2);
        }
    }

    /// <summary>
    /// k is the speed gained along dir at the contact point per unit of impulse, and the result is
    /// its inverse. An inverse mass of 0.5 with the arm in line with dir has no turning part, so k
    /// = 0.5 and the result is 2. With no body it is 0, which keeps impulses at 0.
    /// </summary>
    private static float EffectiveMass(Rigidbody? a, Vector3 armA, Rigidbody? b, Vector3 armB, Vector3 dir)
    {
        var k = 0f;
        if (a != null)
        {
            var ra = Vector3.Cross(armA, dir);
            k += a.InverseMass + Vector3.Dot(Vector3.Cross(a.ApplyInverseInertia(ra, a.StepRotation), armA), dir);
        }

        if (b != null)
        {
            var rb = Vector3.Cross(armB, dir);
            k += b.InverseMass + Vector3.Dot(Vector3.Cross(b.ApplyInverseInertia(rb, b.StepRotation), armB), dir);
        }

        return k > 1e-12f ? 1f / k : 0f;
    }

    private static Vector3 RelativeVelocity(in SolverContact c)
    {
        var va = c.BodyA != null ? c.BodyA.Velocity + Vector3.Cross(c.BodyA.AngularVelocity, c.ArmA) : c.SurfaceVelocityA;
        var vb = c.BodyB != null ? c.BodyB.Velocity + Vector3.Cross(c.BodyB.AngularVelocity, c.ArmB) : c.SurfaceVelocityB;
        return va - vb;
    }

    /// <summary>
    /// A gets the impulse and B its opposite, written to the bodies at once, so the next contact
    /// works with the changed velocities.
    /// </summary>
    private static void ApplyImpulse(in SolverContact c, Vector3 impulse)
    {
        if (c.BodyA is { } a)
        {
            a.LinearRef += impulse * a.InverseMass;
            a.AngularRef += a.ApplyInverseInertia(Vector3.Cross(c.ArmA, impulse), a.StepRotation);
        }

        if (c.BodyB is { } b)
        {
            b.LinearRef -= impulse * b.InverseMass;
            b.AngularRef -= b.ApplyInverseInertia(Vector3.Cross(c.ArmB, impulse), b.StepRotation);
        }
    }

    private void SolveVelocities()
    {
        for (var it = 0; it < SolverIterations; it++)
        {
            for (var i = 0; i < _contactCount; i++)
            {
                ref var c = ref _contacts[i];
                var vn = Vector3.Dot(RelativeVelocity(c), c.Normal);
                // The running total is clamped, not the single change, so a later pass can take
                // back an earlier push but the contact never pulls: a total of 3 with a change of
                // -5 ends at 0 and applies -3.
                var total = MathF.Max(c.NormalImpulse + ((c.TargetNormalSpeed - vn) * c.NormalMass), 0f);
                var dn = total - c.NormalImpulse;
                c.NormalImpulse = total;
                if (dn != 0f)
                {
                    ApplyImpulse(c, c.Normal * dn);
                }

                // Friction 0.4 under a normal impulse of 10 allows up to 4 along each tangent,
                // either way.
                var limit = c.Friction * c.NormalImpulse;
                if (limit <= 0f)
                {
                    continue;
                }

                // Read again because the normal impulse has just changed the velocities.
                var vr = RelativeVelocity(c);
                var t1 = Math.Clamp(c.TangentImpulse1 - (Vector3.Dot(vr, c.Tangent1) * c.TangentMass1), -limit, limit);
                var d1 = t1 - c.TangentImpulse1;
                c.TangentImpulse1 = t1;
                var t2 = Math.Clamp(c.TangentImpulse2 - (Vector3.Dot(vr, c.Tangent2) * c.TangentMass2), -limit, limit);
                var d2 = t2 - c.TangentImpulse2;
                c.TangentImpulse2 = t2;
                if (d1 != 0f || d2 != 0f)
                {
                    ApplyImpulse(c, (c.Tangent1 * d1) + (c.Tangent2 * d2));
                }
            }
        }

        // Summed after the last pass, when the totals are final; the pair's sum grows with each
        // call until BeginPairs clears it.
        for (var g = 0; g < _groupCount; g++)
        {
            ref var group = ref _groups[g];
            if (group.Pair == null)
            {
                continue;
            }

            for (var i = group.Start; i < group.Start + group.Count; i++)
            {
                group.Pair.Impulse += _contacts[i].NormalImpulse;
            }
        }
    }

    // Pushes bodies out of what they overlap, a few passes over the pairs so a ball squeezed between the floor
    // and a moving player ends up beside the player rather than in the floor.
    private void CorrectPositions()
    {
        for (var pass = 0; pass < PositionPasses; pass++)
        {
            for (var g = 0; g < _groupCount; g++)
            {
                ref readonly var group = ref _groups[g];
                ref readonly var c = ref _contacts[group.Deepest];
                var a = c.BodyA;
                var b = c.BodyB;
                var wa = a?.InverseMass ?? 0f;
                var wb = b?.InverseMass ?? 0f;
                var sum = wa + wb;
                if (sum <= 0f)
                {
                    continue;
                }

                // The depth is corrected for movement instead of measured again: 0.05 deep, with A
                // moved 0.02 along the normal, leaves 0.03. Pushes from other groups count too,
                // which is why further passes help.
                var moved = (a != null ? a.StepPosition - group.StartA : Vector3.Zero) - (b != null ? b.StepPosition - group.StartB : Vector3.Zero);
                var depth = c.Depth - Vector3.Dot(moved, c.Normal);
                if (depth <= Slop)
                {
                    continue;
                }

                // Shares the push by inverse mass: with wa = 1 and wb = 3, A takes a quarter and B
                // the rest; a side with 0 stays put.
                var push = c.Normal * ((depth - Slop) * CorrectionRate / sum);
                if (a != null)
                {
                    a.StepPosition += push * wa;
                }

                if (b != null)
                {
                    b.StepPosition -= push * wb;
                }
            }
        }
    }
}
