using System.Numerics;

namespace Stagebreak.Engine.Physics;

/// <summary>
/// Finds the touching pairs after each step and compares them with the previous step's: a new pair is an
/// enter, a vanished one an exit. So a trigger reports in the very step it is entered, once however long
/// the overlap lasts, and again after being left and entered anew.
/// </summary>
internal sealed class ContactTracker
{
    private readonly BroadPhase _broadPhase;
    private readonly List<Collider> _nearby = new();
    private List<ContactPair> _previous = new();
    private List<ContactPair> _current = new();
    private HashSet<ulong> _previousKeys = new(ContactKeyComparer.Instance);
    private HashSet<ulong> _currentKeys = new(ContactKeyComparer.Instance);

    public ContactTracker(BroadPhase broadPhase)
    {
        _broadPhase = broadPhase;
    }

    /// <summary>Solid colliders closer than this touch (separation and sliding leave them just apart).</summary>
    public float ContactOffset { get; set; } = 0.01f;

    public void Update(IReadOnlyList<Collider> colliders, List<ContactEvent> events)
    {
        (_previous, _current) = (_current, _previous);
        (_previousKeys, _currentKeys) = (_currentKeys, _previousKeys);
        _current.Clear();
        _currentKeys.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider collider = colliders[i];
            if (collider.Enabled && collider.Motion == BodyMotion.Character && collider.FindsContacts)
            {
                FindContacts(collider);
            }
        }

        for (int i = 0; i < _previous.Count; i++)
        {
            ContactPair pair = _previous[i];
            if (!_currentKeys.Contains(pair.Key) && pair.First.IsActive && pair.Second.IsActive)
            {
                events.Add(new ContactEvent(ContactEventKind.Exit, pair.First, pair.Second, default, default));
            }
        }

        for (int i = 0; i < _current.Count; i++)
        {
            ContactPair pair = _current[i];
            if (!_previousKeys.Contains(pair.Key))
            {
                events.Add(new ContactEvent(ContactEventKind.Enter, pair.First, pair.Second, default, default));
            }
        }
    }

    /// <summary>
    /// Pairs of a character with a static, with a later-added character that also finds contacts, or with any
    /// character that does not (so each pair is seen once).
    /// </summary>
    private void FindContacts(Collider character)
    {
        var reach = new Vector2(ContactOffset);
        _broadPhase.Gather(character.BoundsMin - reach, character.BoundsMax + reach, statics: true, movers: true, _nearby);
        for (int i = 0; i < _nearby.Count; i++)
        {
            Collider other = _nearby[i];
            if (other == character
                || (other.Motion == BodyMotion.Character && other.FindsContacts && other.Id < character.Id)
                || !character.InteractsWith(other)
                || !ShapeMath.BoundsWithin(character, other, ContactOffset)
                || !AreTouching(character, other))
            {
                continue;
            }

            var pair = character.Id < other.Id ? new ContactPair(character, other) : new ContactPair(other, character);
            _current.Add(pair);
            _currentKeys.Add(pair.Key);
        }
    }

    private bool AreTouching(Collider first, Collider second)
    {
        float distance = ShapeMath.SignedDistance(first.Position, second.Position,
            first.Shape.HalfExtents + second.Shape.HalfExtents, first.Shape.Rounding + second.Shape.Rounding,
            out _, out _);
        return first.IsTrigger || second.IsTrigger ? distance < 0f : distance <= ContactOffset;
    }
}
