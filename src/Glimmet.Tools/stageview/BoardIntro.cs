using Glimmet.Board;
using Glimmet.Levels;

namespace Glimmet.Tools.StageView;

/// <summary>Drops the board view's tiles in one after another when the view opens, start and end blocks excepted.</summary>
public sealed class BoardIntro : Component
{
    public Stage? stage;

    /// <summary>Longest pause between two tiles, seconds.</summary>
    public float spacing = 0.05f;

    protected override void Start()
    {
        if (stage.Exists()) StartSequence(Play());
    }

    private IEnumerator<Wait> Play()
    {
        var order = stage!.Blocks.Where(b => b is not StartBlock and not EndBlock).ToList();
        var random = new System.Random(11);
        while (order.Count > 0)
        {
            var k = random.Next(0, order.Count);
            if (order[k].Exists()) order[k].PlayIntro();
            order.RemoveAt(k);
            yield return Wait.Seconds((float)random.NextDouble() * spacing);
        }
    }
}
