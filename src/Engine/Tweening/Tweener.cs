namespace HalvenReach.Engine.Tweening;

/// <summary>A tween of one value, read and written through a getter and a setter or a property of a transform.</summary>
public sealed class Tweener<T> : Tween
    where T : struct
{
    private readonly TweenProperty<T> property;
    private readonly object? subject;
    private readonly TweenValueKind<T> kind;
    private T givenEnd;
    private bool relative;
    private bool startFixed;

    internal Tweener(TweenProperty<T> property, object? subject, T end, float duration, TweenValueKind<T> kind)
        : base(duration)
    {
        this.property = property;
        this.subject = subject;
        this.kind = kind;
        givenEnd = end;
    }

    public T StartValue { get; private set; }

    public T EndValue { get; private set; }

    /// <summary>Bends the end value once the start is known (for instance the shortest way round for rotations).</summary>
    internal Func<T, T, T>? EndAdjuster { get; set; }

    /// <summary>The end value is an offset from the start value.</summary>
    public Tweener<T> SetRelative(bool isRelative = true)
    {
        relative = isRelative;
        return this;
    }

    /// <summary>The end value of the next start; for a kept tween before it is replayed.</summary>
    public Tweener<T> ChangeEndValue(T end)
    {
        givenEnd = end;
        return this;
    }

    /// <summary>Plays from the given end value to the current value instead; shows the from value at once.</summary>
    public Tweener<T> From()
    {
        var current = Read();
        var from = relative ? kind.Add(current, givenEnd) : givenEnd;
        FixStart(from, current);
        return this;
    }

    /// <summary>Plays from <paramref name="from"/> to the given end value; shows the from value at once.</summary>
    public Tweener<T> From(T from)
    {
        var current = Read();
        FixStart(from, relative ? kind.Add(current, givenEnd) : givenEnd);
        return this;
    }

    protected override void Begin()
    {
        if (startFixed)
        {
            return;
        }

        StartValue = Read();
        var end = relative ? kind.Add(StartValue, givenEnd) : givenEnd;
        EndValue = EndAdjuster is null ? end : EndAdjuster(StartValue, end);
    }

    protected override void Apply(float eased, bool fireCallbacks) => property.Set(subject, kind.Lerp(StartValue, EndValue, eased));

    private T Read() => property.Get(subject);

    private void FixStart(T from, T to)
    {
        startFixed = true;
        StartValue = from;
        EndValue = to;
        property.Set(subject, from);
    }
}
