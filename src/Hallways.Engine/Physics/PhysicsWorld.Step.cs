/*
 * Advances the rigidbodies through one fixed step. Poses are read from transforms into
 * StepPosition and StepRotation, the sub-steps move those copies, and FinishBodies writes them
 * back once at the end. _simulated and _dynamicColliders are rebuilt every step and hold the
 * awake, non-kinematic bodies and the colliders they carry; the sub-step loops work from these
 * lists. Bodies must be prepared before colliders, because collider placement reads the step
 * poses. A sleeping body still gets its pose read, so that moved level geometry can wake it into
 * the same step.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Hallways.Engine.Core;

namespace Hallways.Engine.Physics;

// One fixed step: read poses, find pairs, then sub-steps of integrate, contact, solve, move; write poses back
// and raise the callbacks.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Padding in metres around swept bounds. WakeBodiesNear doubles it, so resting bodies within
    /// 0.02 of a change are woken.
    /// </summary>
    internal const float ContactMargin = 0.01f;
    private const float TouchTolerance = 0.005f;
    private const float Slop = 0.004f;
    private const float CorrectionRate = 0.8f;
    private const int PositionPasses = 8;
    private const float SleepLinearSpeed = 0.08f;
    private const float SleepAngularSpeed = 0.12f;
    /// <summary>
    /// Quiet time is summed in whole steps: with a dt of 0.02 a body sleeps after about 25 quiet
    /// steps in a row.
    /// </summary>
    private const float SleepDelay = 0.5f;

    private readonly List<Rigidbody> _simulated = new();
    private readonly List<Collider> _dynamicColliders = new();
    private readonly List<Candidate> _candidates = new();
    /// <summary>
    /// Set by PrepareBodies and read by PrepareColliders, which skips the search for bodies to wake
    /// when no dynamic body sleeps.
    /// </summary>
    private bool _anySleeping;

    private void Step(float dt)
    {
        StepCount++;
        // Goes first because the collider pass relies on Collider.Body, and the refresh also marks
        // inertia dirty for EnsureInertia to pick up.
        if (_attachmentsDirty)
        {
            RefreshAttachments();
        }

        PrepareBodies(dt);
        PrepareColliders(dt);
        BeginPairs();
        FindCandidates();

        var substeps = CountSubsteps(dt);
        LastSubsteps = substeps;
        var h = dt / substeps;
        for (var s = 0; s < substeps; s++)
        {
            // Velocities change first and poses move last, so a body travels with the velocity the
            // solver left, not the one it entered with.
            IntegrateVelocities(h);
            BuildContacts(h);
            SolveVelocities();
            CorrectPositions();
            IntegratePoses(h);
            // Shapes must follow the new poses here, or the trigger test and the next sub-step's
            // contacts would use old places.
            PlaceDynamicShapes();
            TestTriggers(s == 0);
        }

        FinishBodies(dt);
        ApplyCharacterTouches();
        DispatchEvents();
    }

    private void PrepareBodies(float dt)
    {
        _simulated.Clear();
        _anySleeping = false;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var t = rb.Transform;
            // The value is discarded. FinishBodies makes the same read before recording
            // WrittenVersion, so both versions are taken at the same point.
            _ = t.LocalToWorldMatrix;
            rb.Simulated = false;
            // MaxValue marks a body without a solid collider; PlaceOnBody lowers it and
            // CountSubsteps tests for it.
            rb.MinExtent = float.MaxValue;
            if (rb.IsKinematic)
            {
                PrepareKinematic(rb, t, dt);
                continue;
            }

            // A version other than the one FinishBodies recorded means the transform changed
            // between steps, so the body must not sleep on. New bodies hold -1.
            if (t.WorldVersion != rb.WrittenVersion)
            {
                rb.WakeUp();
            }

            rb.StepPosition = rb.HasMoveTarget ? rb.MoveTarget : t.Position;
            rb.StepRotation = rb.HasRotationTarget ? rb.RotationTarget : t.Rotation;
            rb.HasMoveTarget = false;
            rb.HasRotationTarget = false;
            rb.EnsureInertia();
            if (rb.IsSleeping)
            {
                _anySleeping = true;
            }
            else
            {
                rb.Simulated = true;
                _simulated.Add(rb);
            }
        }
    }

    private static void PrepareKinematic(Rigidbody rb, Transform t, float dt)
    {
        var pos = rb.HasMoveTarget ? rb.MoveTarget : t.Position;
        var rot = rb.HasRotationTarget ? rb.RotationTarget : t.Rotation;
        if (rb.HasMoveTarget || rb.HasRotationTarget)
        {
            t.SetPositionAndRotation(pos, rot);
        }

        // The first step has no earlier pose to compare with, so the velocity is zero instead of a
        // jump from an unset position.
        if (rb.KinematicPoseValid && dt > 0f)
        {
            rb.KinematicVelocity = (pos - rb.StepPosition) / dt;
            var dq = Quaternion.Normalize(rot * Quaternion.Conjugate(rb.StepRotation));
            // A quaternion and its negative are the same rotation; a positive W picks the shorter
            // way round.
            if (dq.W < 0f)
            {
                dq = Quaternion.Negate(dq);
            }

            // The vector part is the axis times sin(angle / 2), close to half the angle when
            // small. A turn of 0.1 rad in 0.02 s gives about 5 rad/s.
            rb.KinematicAngularVelocity = new Vector3(dq.X, dq.Y, dq.Z) * (2f / dt);
        }
        else
        {
            rb.KinematicVelocity = Vector3.Zero;
            rb.KinematicAngularVelocity = Vector3.Zero;
            rb.KinematicPoseValid = true;
        }

        rb.StepPosition = pos;
        rb.StepRotation = rot;
        rb.HasMoveTarget = false;
        rb.HasRotationTarget = false;
    }

    private void PrepareColliders(float dt)
    {
        _dynamicColliders.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var rb = c.Body;
            c.IsMover = rb != null || c is CharacterMotion;
            if (rb is { Simulated: true })
            {
                PlaceOnBody(c, rb, dt);
                continue;
            }

            // Kept before RefreshShape replaces it: bodies near the old place may have lost their
            // support, and those near the new place may be hit.
            var old = c.ShapeBounds;
            if (c.RefreshShape() && rb == null && c is not CharacterMotion && _anySleeping)
            {
                WakeBodiesNear(old);
                WakeBodiesNear(c.ShapeBounds);
            }

            c.SweptBounds = c.ShapeBounds.Expanded(ContactMargin);
        }

        // Bodies woken by moved level geometry join this step.
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            // WakeUp alone does not add a body to the step. The Simulated check keeps bodies
            // already in the list from being added twice.
            if (rb.IsDynamic && !rb.IsSleeping && !rb.Simulated)
            {
                ActivateBody(rb, dt);
            }
        }
    }

    /// <summary>
    /// Stores the shape in the body's own frame as BodyShape, so each sub-step can place it from
    /// the pose alone. Run it once per collider and step, since it appends to _dynamicColliders.
    /// </summary>
    private void PlaceOnBody(Collider c, Rigidbody rb, float dt)
    {
        if (c.GameObject == rb.GameObject)
        {
            c.BodyShape = c.LocalShape(c.Transform.LossyScale);
        }
        else
        {
            // A collider on a child object has its world shape turned back into the body's frame.
            // This uses the transform's pose, not the step pose, which a move target may have
            // changed.
            c.RefreshShape();
            var bt = rb.Transform;
            var inv = Quaternion.Conjugate(bt.Rotation);
            c.BodyShape = c.Shape.Placed(Vector3.Zero, inv);
            c.BodyShape.Center = Vector3.Transform(c.Shape.Center - bt.Position, inv);
        }

        c.Shape = c.BodyShape.Placed(rb.StepPosition, rb.StepRotation);
        c.ShapeBounds = c.Shape.Bounds();
        if (!c.IsTrigger)
        {
            rb.MinExtent = MathF.Min(rb.MinExtent, c.Shape.MinExtent);
        }

        var v = rb.Velocity;
        var disp = v * dt;
        if (rb.UseGravity)
        {
            // Gravity adds at most g * dt * dt over the step, however many sub-steps it is cut
            // into: about 0.004 m at 0.02 s.
            disp += Gravity * (dt * dt);
        }

        var spin = rb.AngularVelocity.Length() * dt;
        // A turning point moves at most angle times its distance from the body. With 0.04 rad and
        // a reach of 0.8 the slack is 0.032; the angle is capped at 1 rad.
        var slack = spin > 0f ? MathF.Min(spin, 1f) * (c.Shape.BoundingRadius + Vector3.Distance(c.Shape.Center, rb.StepPosition)) : 0f;
        c.SweptBounds = c.ShapeBounds.Swept(disp).Expanded(ContactMargin + slack);
        _dynamicColliders.Add(c);
    }

    /// <summary>Brings a body that woke after the poses were read into the current step.</summary>
    private void ActivateBody(Rigidbody rb, float dt)
    {
        rb.Simulated = true;
        _simulated.Add(rb);
        for (var i = 0; i < _colliders.Count; i++)
        {
            if (_colliders[i].Body == rb)
            {
                PlaceOnBody(_colliders[i], rb, dt);
            }
        }
    }

    /// <summary>
    /// Keeps travel per sub-step within half the body's thinnest solid extent, up to MaxSubsteps.
    /// Without gravity, 17 m/s over 0.02 s is 0.34 m; an extent of 0.1 allows 0.05, so 6.8 rounds
    /// up to 7.
    /// </summary>
    private int CountSubsteps(float dt)
    {
        var n = 1;
        var g = Gravity.Length();
        for (var i = 0; i < _simulated.Count; i++)
        {
            var rb = _simulated[i];
            if (rb.MinExtent == float.MaxValue || rb.MinExtent < 1e-4f)
            {
                continue;
            }

            var travel = (rb.Velocity.Length() + (rb.UseGravity ? g * dt : 0f)) * dt;
            var needed = (int)MathF.Ceiling(travel / (0.5f * rb.MinExtent));
            n = Math.Max(n, needed);
        }

        // The inner Max keeps the upper bound at 1 or more, since Clamp throws when its bounds
        // cross and Step divides by the result.
        return Math.Clamp(n, 1, Math.Max(1, MaxSubsteps));
    }

    private void IntegrateVelocities(float h)
    {
        for (var i = 0; i < _simulated.Count; i++)
        {
            var rb = _simulated[i];
            ref var v = ref rb.LinearRef;
            ref var w = ref rb.AngularRef;
            // Pending values stay until FinishBodies, so every sub-step applies its share h and
            // the shares add up to dt.
            var accel = rb.PendingAcceleration + (rb.PendingForce / rb.Mass);
            if (rb.UseGravity)
            {
                accel += Gravity;
            }

            v += accel * h;
            if (rb.PendingTorque != Vector3.Zero)
            {
                w += rb.ApplyInverseInertia(rb.PendingTorque, rb.StepRotation) * h;
            }

            // Stops at zero, because a large drag would otherwise reverse the motion: 300 * 0.005
            // would give a factor of -0.5.
            v *= MathF.Max(0f, 1f - (rb.Drag * h));
            w *= MathF.Max(0f, 1f - (rb.AngularDrag * h));
            rb.ClampSpin();
        }
    }

    private void IntegratePoses(float h)
    {
        for (var i = 0; i < _simulated.Count; i++)
        {
            var rb = _simulated[i];
            rb.StepPosition += rb.Velocity * h;
            var w = rb.AngularVelocity;
            if (!rb.FreezeRotation && w.LengthSquared() > 1e-12f)
            {
                var spin = new Quaternion(w * (0.5f * h), 0f) * rb.StepRotation;
                // This first-order turn lengthens the quaternion slightly, so it is normalised
                // each time.
                rb.StepRotation = Quaternion.Normalize(rb.StepRotation + spin);
            }
        }
    }

    private void PlaceDynamicShapes()
    {
        for (var i = 0; i < _dynamicColliders.Count; i++)
        {
            var c = _dynamicColliders[i];
            var rb = c.Body!;
            c.Shape = c.BodyShape.Placed(rb.StepPosition, rb.StepRotation);
        }
    }

    private void TestTriggers(bool first)
    {
        var span = CollectionsMarshal.AsSpan(_candidates);
        for (var i = 0; i < span.Length; i++)
        {
            ref var cand = ref span[i];
            // Pairs in which nothing moves are tested in the first sub-step only, and one overlap
            // per step is enough to count as touched.
            if (!cand.IsTrigger || (!first && !cand.Moving) || cand.Pair is { Touched: true })
            {
                continue;
            }

            if (Narrowphase.Overlaps(cand.A.Shape, cand.B.Shape))
            {
                // cand is a reference into the list, so the new pair is kept for later sub-steps.
                cand.Pair ??= GetOrCreatePair(cand.A, cand.B, true);
                cand.Pair.Touched = true;
            }
        }
    }

    private void FinishBodies(float dt)
    {
        for (var i = 0; i < _simulated.Count; i++)
        {
            var rb = _simulated[i];
            var t = rb.Transform;
            t.SetPositionAndRotation(rb.StepPosition, rb.StepRotation);
            _ = t.LocalToWorldMatrix;
            // Recorded after the write, so the next step does not take this move for an outside
            // change and wake the body.
            rb.WrittenVersion = t.WorldVersion;
            if (AllowSleeping && rb.Velocity.LengthSquared() < SleepLinearSpeed * SleepLinearSpeed
                && rb.AngularVelocity.LengthSquared() < SleepAngularSpeed * SleepAngularSpeed)
            {
                rb.SleepTimer += dt;
                if (rb.SleepTimer >= SleepDelay)
                {
                    rb.Sleep();
                }
            }
            else
            {
                rb.SleepTimer = 0f;
            }
        }

        // Covers sleeping and kinematic bodies too, so forces never carry over into a later step.
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            rb.PendingForce = Vector3.Zero;
            rb.PendingAcceleration = Vector3.Zero;
            rb.PendingTorque = Vector3.Zero;
            rb.Simulated = false;
        }

        for (var i = 0; i < _dynamicColliders.Count; i++)
        {
            var c = _dynamicColliders[i];
            // Sub-steps move only Shape; the bounds catch up here, for use by wake searches
            // between steps.
            c.ShapeBounds = c.Shape.Bounds();
        }
    }
}
