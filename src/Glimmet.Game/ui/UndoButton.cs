using Glimmet.Core;
using Glimmet.Engine.UI;
using Glimmet.Scenes.Layouts;

namespace Glimmet.UI;

/// <summary>
/// The in-game screen's undo button: it takes back the last move on the current stage, as Ctrl+Z or Backspace does. It
/// is faded while there is nothing to take back or the stage takes no step (its gate open, the camera on its way).
/// </summary>
public sealed class UndoButton : Component
{
    /// <summary>The interface key of the button's name.</summary>
    public const string LabelKey = "undo";

    public Button? button;

    /// <summary>The button's name beside it.</summary>
    public ButtonName? nameTag;

    protected override void Awake() => button ??= GetComponent<Button>();

    protected override void Start()
    {
        if (nameTag?.text != null) nameTag.text.text = UIKit.Say(LabelKey);
    }

    protected override void Update()
    {
        if (button != null) button.interactable = The.gameLogic.Exists() && The.gameLogic.CanUndo;
    }

    /// <summary>The button's click: the click feedback and the undo.</summary>
    public void Press()
    {
        if (The.gameUI.Exists()) The.gameUI.ClickFeedback();
        if (The.gameLogic.Exists()) The.gameLogic.Undo();
    }
}
