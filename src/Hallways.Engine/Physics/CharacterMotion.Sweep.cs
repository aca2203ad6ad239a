/*
 * Works out where a character's capsule ends up for a requested motion, without touching its
 * transform. CharacterMotion.Move must fill _solids first; it then builds a Sweep from the
 * starting pose and calls Run, which chains up to four calls of the private Move. Those split
 * their stretch into increments, and after an increment Resolve pushes the capsule out of the
 * gathered solids and trims the motion still to go. Results travel only through return values and
 * ref or out parameters, so the caller can run the same Sweep again without the stair lift.
 */
using System.Numerics;

namespace Hallways.Engine.Physics;

// The move itself: up by the stair height, across with sliding, then down onto the ground. Each part moves in
// increments shorter than half the radius and pushes the capsule out of what it overlaps after each one, so
// nothing is skipped however long the move.
public sealed partial class CharacterMotion
{
    /// <summary>
    /// Selects how Resolve answers a contact: only Down can land, and only Side flattens the push
    /// from a steep face.
    /// </summary>
    private enum Pass
    {
        Up,
        Side,
        Down,
    }

    private readonly struct Sweep
    {
        private const int ResolveIterations = 4;
        private const int MaxIncrements = 256;

        private readonly CharacterMotion _owner;
        private readonly ShapeGeometry _local;
        private readonly Quaternion _rotation;
        private readonly Vector3 _start;
        private readonly float _footStart;
        private readonly float _walkable;
        private readonly float _increment;

        public Sweep(CharacterMotion owner, in ShapeGeometry local, Quaternion rotation, Vector3 start)
        {
            _owner = owner;
            _local = local;
            _rotation = rotation;
            _start = start;
            var placed = local.Placed(start, rotation);
            // Lowest point of the capsule before the move. Stair height is measured from here, not
            // from the lifted position, so the lift cannot make taller ledges climbable.
            _footStart = MathF.Min(placed.P0.Y, placed.P1.Y) - placed.Radius;
            _walkable = owner.WalkableCos;
            _increment = MathF.Max(placed.Radius * 0.5f, 0.005f);
        }

        public Vector3 Run(Vector3 motion, float stepUp, bool wasGrounded, out CollisionFlags flags, out bool grounded)
        {
            flags = CollisionFlags.None;
            grounded = false;
            var pos = _start;
            var rise = MathF.Max(motion.Y, 0f) + stepUp;
            if (rise > 0f)
            {
                pos = Move(pos, new Vector3(0f, rise, 0f), Pass.Up, ref flags, ref grounded);
            }

            // Height gained beyond the requested rise. A ceiling may have cut the lift short: with
            // a 0.3 step stopped after 0.1, only 0.1 is given back on the way down.
            var lifted = MathF.Max(0f, pos.Y - _start.Y - MathF.Max(motion.Y, 0f));
            var horizontal = new Vector3(motion.X, 0f, motion.Z);
            if (horizontal.LengthSquared() > 1e-12f)
            {
                pos = Move(pos, horizontal, Pass.Side, ref flags, ref grounded);
            }

            var drop = lifted + MathF.Max(-motion.Y, 0f);
            if (drop > 0f)
            {
                pos = Move(pos, new Vector3(0f, -drop, 0f), Pass.Down, ref flags, ref grounded);
            }

            // Skipped while rising, or a jump would be pulled straight back to the ground.
            if (!grounded && motion.Y <= 0f)
            {
                // Reach a little further for the ground (a stair or ramp going down); keep it only if found.
                var reach = wasGrounded ? _owner.StepOffset + _owner.SkinWidth : _owner.SkinWidth;
                // Separate flags and result, so a probe that finds nothing leaves no trace.
                var probeFlags = CollisionFlags.None;
                var found = false;
                var probed = Move(pos, new Vector3(0f, -reach, 0f), Pass.Down, ref probeFlags, ref found);
                if (found)
                {
                    pos = probed;
                    grounded = true;
                    flags |= probeFlags;
                }
            }

            return pos;
        }

        private Vector3 Move(Vector3 pos, Vector3 move, Pass pass, ref CollisionFlags flags, ref bool grounded)
        {
            var length = move.Length();
            var steps = Math.Clamp((int)MathF.Ceiling(length / _increment), 1, MaxIncrements);
            var remaining = move;
            for (var s = 0; s < steps; s++)
            {
                // Shares what is left over the steps left, so motion trimmed by a contact is
                // spread evenly. With radius 0.5 the increment is 0.25, and a 0.6 move takes three
                // steps of 0.2.
                var inc = remaining / (steps - s);
                pos += inc;
                remaining -= inc;
                var landed = false;
                // Leaving one solid can push the capsule into another, so passes repeat until
                // nothing pushes or the limit is reached.
                for (var it = 0; it < ResolveIterations; it++)
                {
                    if (!Resolve(ref pos, ref remaining, pass, ref flags, ref landed))
                    {
                        break;
                    }
                }

                if (landed)
                {
                    grounded = true;
                    if (pass == Pass.Down)
                    {
                        break;
                    }
                }

                if (remaining.LengthSquared() < 1e-14f)
                {
                    break;
                }
            }

            return pos;
        }

        // One pass over the nearby solids; true when anything pushed the capsule.
        private bool Resolve(ref Vector3 pos, ref Vector3 remaining, Pass pass, ref CollisionFlags flags, ref bool landed)
        {
            Span<ContactPointData> points = stackalloc ContactPointData[Narrowphase.MaxPoints];
            var pushed = false;
            var solids = _owner._solids;
            for (var i = 0; i < solids.Count; i++)
            {
                // Placed anew for each solid, because an earlier one in this pass may have moved
                // the capsule.
                var capsule = _local.Placed(pos, _rotation);
                var n = Narrowphase.Collide(capsule, solids[i].Shape, 0f, points);
                if (n == 0)
                {
                    continue;
                }

                // One push per solid and pass: the deepest point; the next pass sees what is left.
                var deepest = 0;
                for (var k = 1; k < n; k++)
                {
                    if (points[k].Depth > points[deepest].Depth)
                    {
                        deepest = k;
                    }
                }

                ref readonly var p = ref points[deepest];
                if (p.Depth <= 1e-5f)
                {
                    continue;
                }

                var normal = p.Normal;
                var walkable = normal.Y >= _walkable;
                // The contact normal is too steep but the surface itself is walkable, as when the
                // round cap rests on a step's edge. With a 0.3 step, a point 0.25 above the
                // starting feet counts and one at 0.35 does not.
                var stair = !walkable && p.SurfaceNormal.Y >= _walkable && p.Point.Y <= _footStart + _owner.StepOffset + 1e-3f;
                Vector3 blocked;
                if (pass == Pass.Down && (walkable || stair))
                {
                    pos.Y += Lift(capsule.Radius, p);
                    blocked = Vector3.UnitY;
                    flags |= CollisionFlags.Below;
                    landed = true;
                }
                else if (pass == Pass.Side && !walkable && normal.Y > -0.3f && MathF.Abs(normal.X) + MathF.Abs(normal.Z) > 1e-4f)
                {
                    // A wall or a too-steep face stops the walk without lifting the character up it.
                    var flat = Vector3.Normalize(new Vector3(normal.X, 0f, normal.Z));
                    // Horizontal share of the normal, used to turn depth into a level push. For
                    // normal (0.8, 0.6, 0) and depth 0.04 the push is 0.05; the floor of 0.2
                    // limits it to five times the depth.
                    var across = MathF.Max(Vector3.Dot(flat, normal), 0.2f);
                    pos += flat * (p.Depth / across);
                    blocked = flat;
                    flags |= CollisionFlags.Sides;
                }
                else
                {
                    // Walkable ground met in the Side pass also comes here, which carries the
                    // capsule up ramps. It sets Below but does not ground the character.
                    pos += normal * p.Depth;
                    blocked = normal;
                    flags |= normal.Y < -0.3f ? CollisionFlags.Above : walkable ? CollisionFlags.Below : CollisionFlags.Sides;
                }

                // Removes only the part heading into the surface, so the rest slides along it.
                var into = Vector3.Dot(remaining, blocked);
                if (into < 0f)
                {
                    remaining -= blocked * into;
                }

                pushed = true;
            }

            return pushed;
        }

        // How far up the capsule must go to clear a ground point, keeping its feet where they are across.
        private static float Lift(float radius, in ContactPointData p)
        {
            // Centre of the capsule's sphere nearest the contact. With radius 0.5, depth 0.1 and
            // normal (0.6, 0.8, 0) it sits 0.24 across and 0.32 up; touching at that distance
            // across needs about 0.439 up, so the lift is about 0.119.
            var centre = p.Point + (p.Normal * (radius - p.Depth));
            var dx = centre.X - p.Point.X;
            var dz = centre.Z - p.Point.Z;
            var across2 = (dx * dx) + (dz * dz);
            if (across2 < radius * radius)
            {
                return MathF.Max(0f, MathF.Sqrt((radius * radius) - across2) - (centre.Y - p.Point.Y));
            }

            return p.Depth / MathF.Max(p.Normal.Y, 0.2f);
        }
    }
}
