using System.Globalization;
using Glimmet.Core;
using Glimmet.Engine.UI;
using Glimmet.Services;

namespace Glimmet.UI;

/// <summary>
/// The developers' panel, reached from the options in a development build: restart the scene, reset the
/// progress, a level forward or back, coins, the frame-rate readout and the spacing of ball-collision haptics.
/// The screen framework never opens it; it is shown and hidden directly.
/// </summary>
public sealed class DebugMenu : MenuScreen
{
    public const int AddedCoins = 1000;

    /// <summary>A caption the panel shows; the code does not write it.</summary>
    public Text? vehicleTypeText;

    /// <summary>The least spacing of ball-collision haptics, in seconds, as text.</summary>
    public InputField? ballHaptic;

    /// <summary>Shown while the haptic spacing text is not a number of seconds it would take.</summary>
    public Text? ballHapticProblem;

    public override void Open(bool useAnimation = true, bool setPreviousMenu = true)
    {
    }

    public override void Close(bool useAnimation = true) => base.Close(useAnimation);

    /// <summary>Whether the panel shows.</summary>
    public bool Shown => !IsDestroyed && SceneObject.ActiveSelf;

    /// <summary>Shows the panel with the current haptic spacing, in a development build or when the tuning allows it.</summary>
    public void Enable()
    {
        if (!Application.IsDevelopmentBuild && Pomvex.gameConfig.enableDebugMenu != 1) return;
        if (ballHaptic != null && The.gameLogic.Exists())
            ballHaptic.text = The.gameLogic.delayBetweenBallHaptic.ToString(CultureInfo.InvariantCulture);
        SceneObject.SetActive(true);
        if (canvasGroup != null) canvasGroup.interactable = true;
        if (animator != null) animator.Play("Opening");
        ShowProblem();
    }

    /// <summary>Hides the panel, taking the haptic spacing when its text is a number of seconds; or shows it.</summary>
    public void Toggle()
    {
        if (!SceneObject.ActiveSelf)
        {
            Enable();
            return;
        }
        if (ballHaptic != null && The.gameLogic.Exists())
        {
            if (ParseSpacing(ballHaptic.text) is { } seconds) The.gameLogic.delayBetweenBallHaptic = seconds;
            else Log.Warning($"ball haptic spacing '{Log.OneLine(ballHaptic.text)}' is not a number of seconds; keeping {The.gameLogic.delayBetweenBallHaptic.ToString(CultureInfo.InvariantCulture)}");
        }
        SceneObject.SetActive(false);
    }

    /// <summary>A spacing the panel takes: a finite number of seconds, zero or more; none for any other text.</summary>
    public static float? ParseSpacing(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) && v >= 0f ? v : null;

    /// <summary>The haptic field changed: a word under it while the text would be refused.</summary>
    public void ShowProblem()
    {
        if (ballHapticProblem != null && ballHaptic != null) ballHapticProblem.SceneObject.SetActive(ParseSpacing(ballHaptic.text) == null);
    }

    /// <summary>Loads the scene again at once, without a fade.</summary>
    public void Restart()
    {
        if (SceneManager.ActiveName is { } scene) SceneManager.Load(scene);
    }

    public void ResetSaveData()
    {
        Var.gameSaveData.Reset();
        Restart();
    }

    public void SkipLevel()
    {
        Var.AdvanceLevel();
        Restart();
    }

    public void PreviousLevel()
    {
        Var.PrevoiusLevel();
        Restart();
    }

    public void AddCoins()
    {
        if (The.gameLogic.Exists()) The.gameLogic.ModifyCoins(AddedCoins);
    }

    public void ToggleFPS() => Corvane.Console.instance?.ToggleFps();
}
