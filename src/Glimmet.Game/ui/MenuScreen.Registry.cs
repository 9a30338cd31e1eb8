namespace Glimmet.UI;

public partial class MenuScreen
{
    /// <summary>The current screen, or none when it is unset or belonged to a former scene.</summary>
    public static MenuScreen? CurrentMenu => currentMenu.Exists() && InRunningScene(currentMenu) ? currentMenu : null;

    // A screen left by an engine that is no longer running (a finished tool or test run) is gone too.
    private static bool InRunningScene(MenuScreen screen)
    {
        var root = screen.Transform.Root.Object;
        var roots = Runtime.Current?.Roots;
        if (roots == null) return false;
        for (var i = 0; i < roots.Count; i++)
            if (roots[i] == root) return true;
        return false;
    }

    /// <summary>Builds the registry from every screen under <paramref name="menuParent"/>, inactive ones too; screens that do not open themselves start closed.</summary>
    public static void SetupMenuScreens(SceneObject menuParent)
    {
        screens = menuParent.GetComponentsInChildren<MenuScreen>(includeInactive: true).ToList();
        foreach (var screen in screens)
            if (!screen.autoOpen) screen.SceneObject.SetActive(false);
    }

    /// <summary>Opens the screen whose object bears <paramref name="targetMenuName"/>; a missing one is logged and none is returned.</summary>
    public static MenuScreen? Open(string targetMenuName, bool useAnimation = true)
    {
        var found = GetByName(targetMenuName);
        if (found != null) return Open(found, useAnimation);
        Log.Error("Can't find menu screen " + targetMenuName);
        return null;
    }

    /// <summary>Opens <paramref name="targetMenu"/> in place of the others (unless it is already current, which gives none).</summary>
    public static MenuScreen? Open(MenuScreen targetMenu, bool useAnimation = true)
    {
        if (targetMenu == CurrentMenu) return null;
        if (targetMenu.closePreviousMenu)
            foreach (var screen in screens.ToArray())
                if (screen != targetMenu && screen.Exists() && screen.open) screen.Close(true);
        foreach (var screen in screens)
        {
            if (screen != targetMenu) continue;
            screen.Open(useAnimation, true);
            break;
        }
        return targetMenu;
    }

    /// <summary>The first screen of type <typeparamref name="T"/>; the scene must hold one.</summary>
    public static T GetMenuScreen<T>() where T : MenuScreen
    {
        foreach (var screen in screens)
            if (screen is T found && found.Exists()) return found;
        throw new InvalidOperationException($"the game's canvas has no {typeof(T).Name} screen");
    }

    /// <summary>Goes back from the current screen.</summary>
    public static void OpenPrevious() => CurrentMenu?.Back(false);

    public static void Close(string targetMenuName, bool whipeCurrentMenu = false, bool useAnimation = true)
    {
        TestWhipeCurrentMenu(whipeCurrentMenu);
        GetByName(targetMenuName)?.Close(useAnimation);
    }

    public static void Close(MenuScreen targetMenu, bool whipeCurrentMenu = false, bool useAnimation = true)
    {
        TestWhipeCurrentMenu(whipeCurrentMenu);
        foreach (var screen in screens)
        {
            if (screen != targetMenu) continue;
            screen.Close(useAnimation);
            break;
        }
    }

    public static void CloseAll(bool whipeCurrentMenu = false, bool useAnimation = true)
    {
        TestWhipeCurrentMenu(whipeCurrentMenu);
        foreach (var screen in screens.ToArray())
            if (screen.Exists()) screen.Close(useAnimation);
    }

    /// <summary>A current screen that replaced another stops being current; with <paramref name="whipeCurrentMenu"/> any current screen does.</summary>
    public static void TestWhipeCurrentMenu(bool whipeCurrentMenu)
    {
        if (CurrentMenu is { } current && current.previousMenu != null) currentMenu = null;
        if (whipeCurrentMenu) currentMenu = null;
    }

    /// <summary>The first screen whose object's name is exactly <paramref name="targetName"/>.</summary>
    public static MenuScreen? GetByName(string targetName)
    {
        foreach (var screen in screens)
            if (screen.Exists() && string.Equals(screen.SceneObject.Name, targetName, StringComparison.Ordinal)) return screen;
        return null;
    }

    public static bool IsOpen(string targetMenuName) => GetByName(targetMenuName)?.open ?? false;

    /// <summary>Forgets the screens of a former game (tests start each game afresh).</summary>
    public static void ResetRegistry()
    {
        screens = new List<MenuScreen>();
        currentMenu = null;
        activeScreen = null;
    }
}
