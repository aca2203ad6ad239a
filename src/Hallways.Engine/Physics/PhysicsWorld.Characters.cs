namespace Hallways.Engine.Physics;

// What a walking character needs from the world: the solids and triggers near its move, and the triggers it
// passed through between two steps.
public sealed partial class PhysicsWorld
{
    private readonly List<CharacterTouch> _characterTouches = new();

    /// <summary>Solids and triggers near a character's move: level geometry, kinematic bodies and other characters.</summary>
    internal void GatherForCharacter(CharacterMotion self, in Aabb bounds, List<Collider> solids, List<Collider> triggers)
    {
        var own = self.Transform;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c == self || c.Transform.IsChildOf(own) || IsIgnored(self, c))
            {
                continue;
            }

            var isTrigger = c.IsTrigger;
            if (!isTrigger && (c.Body is { IsDynamic: true } || (self.CollisionMask & (1 << (c.GameObject.Layer & 31))) == 0))
            {
                continue;
            }

            c.RefreshShape();
            if (!bounds.Overlaps(c.ShapeBounds))
            {
                continue;
            }

            (isTrigger ? triggers : solids).Add(c);
        }
    }

    /// <summary>Notes a trigger a character's move passed through, so the next step counts it even if the character already left it.</summary>
    internal void NoteCharacterTouch(CharacterMotion character, Collider trigger)
    {
        for (var i = 0; i < _characterTouches.Count; i++)
        {
            if (_characterTouches[i].Character == character && _characterTouches[i].Trigger == trigger)
            {
                return;
            }
        }

        _characterTouches.Add(new CharacterTouch(character, trigger));
    }

    private void ApplyCharacterTouches()
    {
        for (var i = 0; i < _characterTouches.Count; i++)
        {
            var touch = _characterTouches[i];
            if (touch.Character.Registered && touch.Trigger.Registered && !IsIgnored(touch.Character, touch.Trigger))
            {
                GetOrCreatePair(touch.Trigger, touch.Character, true).Touched = true;
            }
        }

        _characterTouches.Clear();
    }

    private readonly record struct CharacterTouch(CharacterMotion Character, Collider Trigger);
}
