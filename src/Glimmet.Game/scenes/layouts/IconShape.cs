/*
 * Layout builders pass these values to UIKit.Round and UIKit.Picture to choose a picture; numeric
 * values follow declaration order, so inserting one shifts those after it.
 */
using Glimmet.UI;

namespace Glimmet.Scenes.Layouts;

/// <summary>The pictures the interface draws as shapes.</summary>
public enum IconShape
{
    Coin,
    Ball,
    Star,
    ArrowLeft,
    ArrowRight,
    ArrowUp,
    ArrowDown,
    Replay,
    Skip,
    Sound,
    SoundOff,
    Vibration,
    Close,
    Settings,
    Tick,
    Advert,
    Play,
    Hand,
    Bug,
    Privacy,
    Pause,
    Exit,
    Gauge,
    Hint,
    Music,
    Restart,
    Undo,
    Map,
    /// <summary>
    /// Each star slot on a level card holds this and Star as separate children.
    /// </summary>
    StarOutline,
}
