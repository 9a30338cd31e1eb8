using Glimmet.Core;
using Glimmet.Engine.UI;
using Glimmet.Services;

namespace Glimmet.UI;

/// <summary>A button that offers a rewarded advert: while none is available it shows its loading state and takes no presses.</summary>
public sealed class WatchAdButton : Button
{
    /// <summary>Placement of the rewarded advert the button follows.</summary>
    public string adKey = PomvexApp.AD_REWARDED_SKIP_LEVEL;

    /// <summary>Shown while the advert is not available.</summary>
    public SceneObject? loadingHolder;

    /// <summary>The button's content, shown when the advert is available.</summary>
    public SceneObject? contentHolder;

    /// <summary>The content with a text (optional).</summary>
    public SceneObject? watchAdWithText;

    /// <summary>The content with an icon only (optional).</summary>
    public SceneObject? watchAdIcon;

    /// <summary>Check the advert each time the button is enabled.</summary>
    public bool checkAdOnEnable = true;

    private Sequence? loading;

    /// <summary>Whether the button is waiting for an advert.</summary>
    public bool Loading => loading is { IsRunning: true };

    protected override void Start()
    {
        if (watchAdIcon != null)
        {
            if (watchAdWithText != null)
            {
                watchAdIcon.SetActive(false);
                watchAdWithText.SetActive(true);
            }
            else
            {
                watchAdIcon.SetActive(true);
            }
        }
        else if (watchAdWithText != null)
        {
            watchAdWithText.SetActive(true);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (checkAdOnEnable) CheckAd();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (loading != null) StopSequence(loading);
        loading = null;
    }

    /// <summary>Ready when the advert is there; otherwise the loading state until it is.</summary>
    public void CheckAd()
    {
        if (AdAvailable())
        {
            interactable = true;
            loadingHolder?.SetActive(false);
            contentHolder?.SetActive(true);
            return;
        }
        if (loading != null) StopSequence(loading);
        loading = StartSequence(WaitForLoading());
    }

    public bool AdAvailable() => Pomvex.isRewardedAvailable(adKey);

    public IEnumerator<Wait> WaitForLoading()
    {
        interactable = false;
        contentHolder?.SetActive(false);
        loadingHolder?.SetActive(true);
        while (!AdAvailable()) yield return Wait.NextFrame;
        interactable = true;
        contentHolder?.SetActive(true);
        loadingHolder?.SetActive(false);
        loading = null;
    }
}
