namespace Glimmet.Tests.Board;

/// <summary>A level generator that answers with given values and counts the draws.</summary>
internal sealed class ScriptedRandom : System.Random
{
    private readonly Queue<double> values;

    public ScriptedRandom(params double[] values) => this.values = new Queue<double>(values);

    public int Draws { get; private set; }

    public override double NextDouble()
    {
        Draws++;
        return values.Dequeue();
    }

    /// <summary>The next value scaled into [min, max).</summary>
    public override int Next(int minValue, int maxValue)
    {
        Draws++;
        return minValue + (int)(values.Dequeue() * (maxValue - minValue));
    }
}
