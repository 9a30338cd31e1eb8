namespace Glimmet.UI;

/// <summary>An empty panel kept for a shop: it opens and closes as every screen does, and nothing in the game opens it.</summary>
public sealed class ShopScreen : MenuScreen
{
}
