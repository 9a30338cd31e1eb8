namespace Glimmet.Engine;

/// <summary>
/// A value that outlives scenes: one per program, put back to its start by <see cref="ProcessState.Reset"/>, and one
/// per flow of work while flows are separate (tests side by side). Keep it in a static readonly field and the state in
/// the object it makes.
/// </summary>
public sealed class Shared<T> : ProcessState.IResettable where T : class
{
    private readonly Func<T> make;
    private readonly int index;
    private T process;

    /// <param name="make">Makes the value at its start.</param>
    /// <param name="survivesReset">True for the program's machinery (devices, registries of code), which a reset leaves as it is.</param>
    public Shared(Func<T> make, bool survivesReset = false)
    {
        this.make = make;
        SurvivesReset = survivesReset;
        process = make();
        index = ProcessState.Register(this);
    }

    /// <summary>This flow's value while flows are separate, else the program's.</summary>
    public T Value => ProcessState.Current is { } scope ? scope.Get(index, make) : process;

    public bool SurvivesReset { get; }

    void ProcessState.IResettable.Reset() => process = make();
}
