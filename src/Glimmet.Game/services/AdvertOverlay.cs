using System.Globalization;
using Glimmet.Engine.UI;
using Glimmet.Scenes.Layouts;

namespace Glimmet.Services;

/// <summary>
/// The advert as the player sees it: a full-screen overlay above every screen with the seconds left and a close
/// button. Closing a rewarded advert before its end earns nothing, and the overlay says so while it runs.
/// </summary>
public sealed class AdvertOverlay : Component
{
    public PomvexAdverts? adverts;

    /// <summary>The overlay's content, shown while an advert runs.</summary>
    public SceneObject? content;

    public Text? countdown;
    public CountdownRing? ring;
    public Text? caption;
    public Button? closeButton;

    private PomvexAdverts.Advert? shown;

    /// <summary>Whether the overlay covers the screen.</summary>
    public bool Showing => content.Exists() && content.ActiveSelf;

    protected override void LateUpdate()
    {
        // A question is the skip question's to show.
        var advert = adverts.Exists() && adverts.Showing is { question: false } running ? running : null;
        if (content.Exists() && content.ActiveSelf != (advert != null)) content.SetActive(advert != null);
        if (advert == null)
        {
            shown = null;
            return;
        }
        if (advert != shown)
        {
            shown = advert;
            if (caption != null) caption.text = advert.rewarded ? UIKit.Say("advertRewardHint") : "";
            closeButton?.Select();
        }
        var left = advert.Remaining;
        if (countdown != null)
            countdown.text = PomvexLocalizedText.GetLocalizedValue("advertClosesIn", ((int)MathF.Ceiling(left)).ToString(CultureInfo.InvariantCulture));
        if (ring != null) ring.fraction = advert.seconds <= 0f ? 0f : Math.Clamp(left / advert.seconds, 0f, 1f);
    }

    /// <summary>The close button: the advert ends now.</summary>
    public void Close() => adverts?.CloseEarly();
}
