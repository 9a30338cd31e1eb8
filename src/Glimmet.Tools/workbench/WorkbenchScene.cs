using Glimmet.Cameras;
using Glimmet.Core;
using Glimmet.Scenes;
using Glimmet.UI;

namespace Glimmet.Tools.Workbench;

/// <summary>What the workbench adds to the stage scene, and the scene it shows while the file has never been built.</summary>
public static class WorkbenchScene
{
    /// <summary>Adds the watcher, the keys, the figures and the panel to the stage scene being built.</summary>
    public static void AddTo(Workbench bench)
    {
        // The workbench's progress is its own: the rate question of a level never stands in front of the board.
        Var.gameSaveData.showedRateUs = true;
        Var.gameSaveData.Save();
        var tools = new SceneObject("Workbench");
        tools.AddComponent<StageWatcher>(w => w.bench = bench);
        var steps = tools.AddComponent<SolutionSteps>();
        var bot = tools.AddComponent<WorkbenchBot>();
        var figures = tools.AddComponent<DeliveryFigures>();
        var panel = WorkbenchPanel.Build(bench, steps, bot, figures);
        // The level-skip offer has nothing to skip to here, and would rise behind the panel.
        foreach (var root in Runtime.Current!.Roots)
            if (root.GetComponentInChildren<InGameScreen>(includeInactive: true) is { skipLevelButton: { } skip }) skip.SceneObject.SetActive(false);
        // The board's camera keeps the panel's side of the screen clear.
        foreach (var root in Runtime.Current!.Roots)
            if (root.GetComponentInChildren<GameCamera>() is { } camera) CameraPoses.Fill(camera, Screen.Width / (float)Screen.Height, panel.BoardMargins());
    }

    /// <summary>The scene of a file that has not yet been built: the first theme's backdrop and the panel with its problems.</summary>
    public static void BuildEmpty(Workbench bench)
    {
        var theme = Themes.All[0];
        var camera = new SceneObject("Camera");
        camera.AddComponent<Camera>(c => c.clearColor = theme.backgroundColorTop);
        new SceneObject("Backdrop", camera).AddComponent<Backdrop>(b =>
        {
            b.sprite = BackdropPictures.All[0];
            b.tint = theme.backgroundColorBot;
        });
        new SceneObject("Workbench").AddComponent<StageWatcher>(w => w.bench = bench);
        WorkbenchPanel.Build(bench, null, null, null);
    }
}
