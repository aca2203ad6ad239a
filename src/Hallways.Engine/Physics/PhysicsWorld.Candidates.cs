using System.Numerics;

namespace Hallways.Engine.Physics;

// Which pairs the step looks at: solid pairs with a simulated body, trigger pairs with a moving side; resting
// bodies that something moving reaches are woken on the way.
public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> _woken = new();
    private bool _collectingPairs;

    private void FindCandidates()
    {
        _broadPhase.Update(_colliders);
        for (var pass = 0; pass < 2; pass++)
        {
            _candidates.Clear();
            _woken.Clear();
            _collectingPairs = true;
            _broadPhase.FindPairs(this);
            _collectingPairs = false;
            if (_woken.Count == 0)
            {
                return;
            }

            // Resting bodies touched by moving ones wake and take part at once; look again so their own
            // supports are found too.
            var dt = World.Time.FixedDeltaTime;
            for (var i = 0; i < _woken.Count; i++)
            {
                ActivateBody(_woken[i], dt);
            }
        }
    }

    /// <summary>Called by the broad phase for two colliders whose step bounds overlap.</summary>
    internal void ConsiderPair(Collider a, Collider b)
    {
        var ra = a.Body;
        var rb = b.Body;
        if ((ra != null && ra == rb) || IsIgnored(a, b))
        {
            return;
        }

        if (a.IsTrigger || b.IsTrigger)
        {
            _candidates.Add(new Candidate { A = a, B = b, IsTrigger = true, Moving = ra is { Simulated: true } || rb is { Simulated: true } });
            return;
        }

        if (a is CharacterMotion { DetectCollisions: false } || b is CharacterMotion { DetectCollisions: false })
        {
            return;
        }

        var dynA = ra is { IsDynamic: true };
        var dynB = rb is { IsDynamic: true };
        if (!dynA && !dynB)
        {
            return;
        }

        var simA = ra is { Simulated: true };
        var simB = rb is { Simulated: true };
        if (!simA && !simB)
        {
            if ((!dynA && SurfaceMoves(a)) || (!dynB && SurfaceMoves(b)) || (dynA && !ra!.IsSleeping) || (dynB && !rb!.IsSleeping))
            {
                Wake(dynA ? ra! : rb!);
                if (dynA && dynB)
                {
                    Wake(rb!);
                }
            }
            else if (_pairs.TryGetValue(ContactPair.MakeKey(a, b), out var held))
            {
                held.Held = true;
            }

            return;
        }

        if (simA && dynB && !simB)
        {
            Wake(rb!);
        }
        else if (simB && dynA && !simA)
        {
            Wake(ra!);
        }

        _candidates.Add(new Candidate { A = a, B = b });
    }

    private void Wake(Rigidbody rb)
    {
        if (rb.Simulated || !_collectingPairs)
        {
            return;
        }

        rb.WakeUp();
        if (!_woken.Contains(rb))
        {
            _woken.Add(rb);
        }
    }

    private static bool SurfaceMoves(Collider c)
    {
        if (c.Body is { IsKinematic: true } k)
        {
            return k.KinematicVelocity.LengthSquared() > 1e-8f || k.KinematicAngularVelocity.LengthSquared() > 1e-8f;
        }

        return c is CharacterMotion cm && cm.Velocity.LengthSquared() > 1e-8f;
    }

    /// <summary>How fast the surface of an unsimulated collider moves at a world point.</summary>
    private static Vector3 SurfaceVelocity(Collider c, Vector3 point)
    {
        if (c.Body is { IsKinematic: true } k)
        {
            return k.KinematicVelocity + Vector3.Cross(k.KinematicAngularVelocity, point - k.StepPosition);
        }

        return c is CharacterMotion cm ? cm.Velocity : Vector3.Zero;
    }
}
