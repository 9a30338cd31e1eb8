using Glimmet.Board;
using Glimmet.Core;
using Glimmet.Engine.UI;

namespace Glimmet.UI;

/// <summary>A badge placed once over a start block; it starts hidden and nothing in play places it yet.</summary>
public sealed class LevelTimer : Component
{
    public const string POP_TRIGGER = "Pop";

    public Animator? animator;
    public Text? text;
    public RectTransform? container;

    private StartBlock? startBlock;
    private float startTime;

    /// <summary>The start block the badge stands over, once placed.</summary>
    public StartBlock? PlacedAt => startBlock;

    /// <summary>Game time at which the badge was placed.</summary>
    public float StartTime => startTime;

    protected override void Start() => SceneObject.SetActive(false);

    public void SetNewPosition(StartBlock block)
    {
        startTime = Time.GameTime;
        SceneObject.SetActive(true);
        startBlock = block;
        var canvas = The.gameUI.Exists() ? The.gameUI.canvas : null;
        if (container != null && canvas.Exists() && block.Exists())
            container.anchoredPosition = Corvane.UI.UI.WorldToCanvas(container, block.Transform.Position, canvas);
    }

    public void TurnOff() => SceneObject.SetActive(false);
}
