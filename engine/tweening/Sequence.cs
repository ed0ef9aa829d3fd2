namespace Engine.Tweening;

/// <summary>
/// Tweens and callbacks on one timeline. Items that start at the same moment run in the order they
/// were added, so a callback appended after a tween runs after that tween has landed on its end.
/// The sequence's own ease is linear unless set; it bends the whole timeline.
/// </summary>
public sealed class Sequence : Tween
{
    private struct Item
    {
        public float start;
        public Tween? tween;
        public Action? callback;
        public bool done;
    }

    private readonly List<Item> _items = new();
    private float _lastStart;

    internal Sequence() => ease = Ease.Linear;

    public override object? target => null;

    /// <summary>Adds a tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween)
    {
        _lastStart = duration;
        return Place(duration, tween);
    }

    /// <summary>Adds a tween that starts together with the last appended item.</summary>
    public Sequence Join(Tween tween) => Place(_lastStart, tween);

    /// <summary>Adds a tween at a given time of the sequence.</summary>
    public Sequence Insert(float atTime, Tween tween) => Place(MathF.Max(0f, atTime), tween);

    public Sequence AppendInterval(float seconds)
    {
        duration += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        _lastStart = duration;
        Add(new Item { start = duration, callback = callback });
        return this;
    }

    private Sequence Place(float start, Tween tween)
    {
        if (tween == this) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.owner != null) throw new ArgumentException("The tween already belongs to a sequence.", nameof(tween));
        tween.owner = this;
        Add(new Item { start = start, tween = tween });
        duration = MathF.Max(duration, start + tween.span);
        return this;
    }

    private void Add(Item item)
    {
        // Keep the items ordered by start time, and by insertion among equal starts.
        var i = _items.Count;
        while (i > 0 && _items[i - 1].start > item.start) i--;
        _items.Insert(i, item);
    }

    protected override void Apply(float local, bool done)
    {
        var t = done || ease == Ease.Linear || duration <= 0f ? local : Easing.Evaluate(ease, local / duration) * duration;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.done) continue;
            if (!done && t < item.start) break;
            if (item.tween != null)
            {
                item.done = item.tween.AdvanceTo(done ? float.PositiveInfinity : t - item.start);
            }
            else
            {
                item.done = true;
                _items[i] = item;
                item.callback!();
            }
            _items[i] = item;
            if (!isActive) return;
        }
    }

    /// <summary>Stopping the sequence stops what it still drives, so no child is left waiting for ever.</summary>
    protected override void OnEnded()
    {
        for (var i = 0; i < _items.Count; i++) _items[i].tween?.Kill();
    }

    /// <summary>A sequence whose pending tween has lost its target ends quietly, skipping the callbacks after it.</summary>
    internal override bool IsTargetGone()
    {
        for (var i = 0; i < _items.Count; i++)
            if (!_items[i].done && _items[i].tween is { } tw && tw.isActive && tw.IsTargetGone()) return true;
        return false;
    }
}
