namespace Glimmet.Engine;

/// <summary>
/// A value that outlives a frame's work: one per program, put back to its start by the reset its
/// <see cref="ProcessState.Span"/> names, and one per flow of work while flows are separate (tests side by side).
/// Keep it in a static readonly field and the state in the object it makes.
/// </summary>
public sealed class Shared<T> : ProcessState.IResettable where T : class
{
    private readonly Func<T> make;
    private readonly int index;
    private T process;

    /// <param name="make">Makes the value at its start.</param>
    /// <param name="span">How long it lasts: a run unless said (a scene's singletons last one scene; the program's machinery, devices and registries of code, lasts the program).</param>
    public Shared(Func<T> make, ProcessState.Span span = ProcessState.Span.Run)
    {
        this.make = make;
        Span = span;
        process = make();
        index = ProcessState.Register(this);
    }

    /// <summary>This flow's value while flows are separate, else the program's.</summary>
    public T Value => ProcessState.Current is { } scope ? scope.Get(index, make) : process;

    public ProcessState.Span Span { get; }

    void ProcessState.IResettable.Reset() => process = make();
}
