namespace Glimmet.Tools.Bench;

/// <summary>One named measurement of the bench command.</summary>
public abstract class BenchCase
{
    /// <summary>Name on the command line, e.g. "frame".</summary>
    public abstract string Name { get; }

    /// <summary>One line saying what is measured.</summary>
    public abstract string Summary { get; }

    /// <summary>Whether the case steps a physics world whose bodies bare Jitter steps beside it (the floor).</summary>
    public virtual bool HasFloor => false;

    /// <summary>Frames measured when the command line does not say.</summary>
    public virtual int DefaultFrames => 2000;

    /// <summary>Sets up, warms up and measures <paramref name="frames"/> frames.</summary>
    public abstract BenchResult Run(int frames);
}
