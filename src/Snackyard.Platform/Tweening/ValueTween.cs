namespace Snackyard.Platform.Tweening;

/// <summary>
/// A tween of one value reached through a getter and a setter. <paramref name="evaluate"/> gives
/// the value for (start, end, eased progress), which lets the same tween do straight lines, slerps,
/// jumps and punches.
/// </summary>
public sealed class ValueTween<T>(object? target, Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> evaluate)
    : Tween(target, duration)
{
    public T StartValue { get; private set; } = default!;
    public T EndValue { get; } = end;

    protected override void Begin() => StartValue = get();

    protected override void Apply(float eased) => set(evaluate(StartValue, EndValue, eased));
}
