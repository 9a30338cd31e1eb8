using Glimmet.Engine.UI;
using Glimmet.UI;

namespace Glimmet.Scenes.Layouts;

/// <summary>
/// The in-game screen: settings at the top left, replay at the top right, the level number with the stage marks in a
/// chip between them, the level-skip offer rising at the bottom, the undo button in the bottom-left corner and the hint
/// button in the bottom-right one. The rest of the screen lets the pointer through to the board. In a wide window all
/// of it keeps to a column round the board, the level's chip beside the settings and the skip offer over the hint.
/// </summary>
public static class InGameLayout
{
    /// <summary>Most stages a level can have marks for.</summary>
    public const int MaxStages = 8;

    /// <summary>Centre-to-centre distance of the stage marks.</summary>
    public const float MarkSpacing = 64f;

    /// <summary>How high the corner buttons stand: on the skip offer's centre line.</summary>
    private const float CornerLift = TypeScale.Group + (TypeScale.LargeButton - TypeScale.SmallButton) / 2f;

    /// <summary>How far above a corner button the top of its name's chip reaches.</summary>
    private const float CornerNameHeight = 112f;

    /// <summary>In a wide window, the height above the screen's foot from which what stands beside the board rises: clear of a corner button and its name.</summary>
    public const float BesideBoardFoot = CornerLift + TypeScale.SmallButton + CornerNameHeight + TypeScale.Related;

    public static InGameScreen Build(SceneObject root)
    {
        var obj = UIKit.Element("In-Game Screen", root);
        obj.AddComponent<CanvasGroup>();
        obj.AddComponent<WideColumn>();
        var screen = obj.AddComponent<InGameScreen>(s =>
        {
            s.completedStage = Color.FromHex("#3DDC84");
            s.activeStage = Color.White;
            s.inactiveStage = new Color(1f, 1f, 1f, 0.55f);
        });
        var bar = UIKit.Element("Top Bar", obj, r =>
        {
            r.anchorMin = new Vector2(0f, 1f);
            r.anchorMax = new Vector2(1f, 1f);
            r.pivot = new Vector2(0.5f, 1f);
            r.sizeDelta = new Vector2(-2f * TypeScale.SafeMargin, TypeScale.TopBar - TypeScale.SafeMargin);
            r.anchoredPosition = new Vector2(0f, -TypeScale.SafeMargin);
        });
        var settings = UIKit.Round("Settings Button", bar, new Vector2(0f, 1f), TypeScale.SmallButton, Vector2.Zero, IconShape.Settings, screen.SettingsButton);
        settings.GetComponent<RectTransform>()!.pivot = new Vector2(0f, 1f);
        var replay = UIKit.Round("Replay Button", bar, new Vector2(1f, 1f), TypeScale.SmallButton, Vector2.Zero, IconShape.Replay, screen.Restart);
        replay.GetComponent<RectTransform>()!.pivot = new Vector2(1f, 1f);

        // Several stages: the level number over a row of marks.
        var level = UIKit.At("Level", bar, new Vector2(0.5f, 1f), new Vector2(456f, 168f), Vector2.Zero, new Vector2(0.5f, 1f));
        UIKit.Fill(level, PaletteRole.Chip, 48f, raycast: false);
        var levelText = UIKit.Label(level, "", TypeScale.Heading, PaletteRole.OnChip, bold: true, alignment: TextAnchor.UpperCenter);
        levelText.padding = new Vector4(24f, 0f, 24f, 14f);
        var marks = UIKit.At("Stages", level, new Vector2(0.5f, 0f), new Vector2(MarkSpacing * MaxStages, 48f), new Vector2(0f, 22f), new Vector2(0.5f, 0f));
        for (var i = 0; i < MaxStages; i++)
        {
            var mark = UIKit.At($"Stage {i + 1}", marks, new Vector2(0f, 0.5f), new Vector2(48f, 48f), Vector2.Zero, new Vector2(0.5f, 0.5f));
            screen.stageImages.Add(mark.AddComponent<StageIndicator>(m => m.tickColor = Color.FromHex("#0F3D24")));
        }
        marks.AddComponent<MarkRow>(m => m.spacing = MarkSpacing);

        // One stage: the level number alone.
        var single = UIKit.At("Level Single", bar, new Vector2(0.5f, 1f), new Vector2(400f, TypeScale.SmallButton), Vector2.Zero, new Vector2(0.5f, 1f));
        UIKit.Fill(single, PaletteRole.Chip, TypeScale.SmallButton / 2f, raycast: false);
        var singleText = UIKit.Label(single, "", TypeScale.Heading, PaletteRole.OnChip, bold: true);
        singleText.padding = new Vector4(24f, 0f, 24f, 0f);

        // In a wide window the board fills the height: the level's chip stands beside the settings, off the hopper.
        foreach (var chip in new[] { level, single })
            chip.AddComponent<WidePlacement>(w =>
            {
                w.wideAnchor = new Vector2(0f, 1f);
                w.widePivot = new Vector2(0f, 1f);
                w.widePosition = new Vector2(TypeScale.SmallButton + TypeScale.Related, 0f);
            });

        screen.levelNumText = levelText;
        screen.levelNumTextWithout = singleText;
        screen.skipLevelButton = SkipOffer(obj, screen);
        screen.hintButton = Hint(obj);
        screen.undoButton = Undo(obj);
        screen.moveCounter = Moves(bar);
        screen.animator = obj.AddComponent<Animator>(a =>
        {
            a.controller = ScreenMotion.Screen("Top Bar");
            a.unscaledTime = true;
        });
        return screen;
    }

    /// <summary>
    /// The stage's moves and par in a chip at the right, just under the top bar, so the level's chip never meets it
    /// however long the words are: the words light, the numbers bold.
    /// </summary>
    private static MoveCounter Moves(SceneObject bar)
    {
        // As tall as the single level chip, its words in body type and its numbers a step larger: captions came out at
        // 12 px in a 1280x720 window.
        const float height = TypeScale.SmallButton;
        var chip = UIKit.At("Moves", bar, new Vector2(1f, 0f), new Vector2(480f, height), new Vector2(0f, -TypeScale.Small), new Vector2(1f, 1f));
        UIKit.Fill(chip, PaletteRole.Chip, height / 2f, raycast: false);
        var row = UIKit.At("Row", chip, new Vector2(0.5f, 0.5f), new Vector2(0f, height));
        Text Part(string name, float size, bool bold, PaletteRole role)
        {
            var text = UIKit.Label(UIKit.At(name, row, new Vector2(0.5f, 0.5f), new Vector2(200f, height)), "", size, role, bold: bold);
            text.shrinkToFit = false;
            return text;
        }
        var movesLabel = Part("Moves Label", TypeScale.Body, false, PaletteRole.OnChip);
        var movesValue = Part("Moves Value", TypeScale.Button, true, PaletteRole.OnChip);
        var dot = UIKit.At("Divider", row, new Vector2(0.5f, 0.5f), new Vector2(10f, 10f));
        UIKit.Fill(dot, PaletteRole.OnChip, 5f, raycast: false, alpha: 0.5f);
        var parLabel = Part("Par Label", TypeScale.Body, false, PaletteRole.OnChip);
        var parValue = Part("Par Value", TypeScale.Button, true, PaletteRole.OnChip);
        var pulse = movesValue.SceneObject.AddComponent<CounterPulse>();
        return chip.AddComponent<MoveCounter>(m =>
        {
            m.movesLabel = movesLabel;
            m.movesValue = movesValue;
            m.parLabel = parLabel;
            m.parValue = parValue;
            m.divider = dot.GetComponent<RectTransform>();
            m.chip = chip.GetComponent<RectTransform>();
            m.pulse = pulse;
        });
    }

    /// <summary>The hint button in the bottom-right corner, with its name above it.</summary>
    private static HintButton Hint(SceneObject screenObject)
    {
        HintButton? hint = null;
        var (button, name) = CornerButton(screenObject, "Hint", right: true, IconShape.Hint, () => hint?.Press());
        hint = button.SceneObject.AddComponent<HintButton>(h =>
        {
            h.button = button;
            h.nameTag = name;
        });
        return hint;
    }

    /// <summary>The undo button in the bottom-left corner, with its name above it.</summary>
    private static UndoButton Undo(SceneObject screenObject)
    {
        UndoButton? undo = null;
        var (button, name) = CornerButton(screenObject, "Undo", right: false, IconShape.Undo, () => undo?.Press());
        undo = button.SceneObject.AddComponent<UndoButton>(u =>
        {
            u.button = button;
            u.nameTag = name;
        });
        return undo;
    }

    /// <summary>
    /// A small round button in a bottom corner, on the skip offer's centre line, with its name in a chip above it that
    /// shows while the pointer is over the button or the keyboard's focus is on it. The chip clears the top of the skip
    /// offer and grows away from the screen's edge, so a long name in any language stays on screen and off the offer.
    /// </summary>
    private static (Button button, ButtonName name) CornerButton(SceneObject screenObject, string name, bool right, IconShape icon, Action press)
    {
        var lift = CornerLift;
        var side = right ? 1f : 0f;
        var corner = UIKit.At($"{name} Corner", screenObject, new Vector2(side, 0f), new Vector2(TypeScale.SmallButton, TypeScale.SmallButton),
            new Vector2(right ? -TypeScale.SafeMargin : TypeScale.SafeMargin, lift), new Vector2(side, 0f));
        var button = UIKit.Round($"{name} Button", corner, new Vector2(0.5f, 0.5f), TypeScale.SmallButton, Vector2.Zero, icon, press);
        var chip = UIKit.At($"{name} Label", corner, new Vector2(side, 1f), new Vector2(240f, 88f), new Vector2(0f, CornerNameHeight - 88f), new Vector2(side, 0f));
        var group = chip.AddComponent<CanvasGroup>(g =>
        {
            g.alpha = 0f;
            g.blocksRaycasts = false;
            g.interactable = false;
        });
        UIKit.Fill(chip, PaletteRole.Chip, 44f, raycast: false);
        var text = UIKit.Label(chip, "", TypeScale.Body, PaletteRole.OnChip, bold: true);
        text.shrinkToFit = false;
        var tag = chip.AddComponent<ButtonName>(n =>
        {
            n.button = button;
            n.group = group;
            n.text = text;
        });
        return (button, tag);
    }

    /// <summary>The level-skip offer at the bottom: an advert pill that rises into place when "Show" is set.</summary>
    private static Animator SkipOffer(SceneObject screenObject, InGameScreen screen)
    {
        var holder = UIKit.At("Skip Offer", screenObject, new Vector2(0.5f, 0f), new Vector2(600f, TypeScale.LargeButton),
            new Vector2(0f, TypeScale.Group), new Vector2(0.5f, 0f));
        // In a wide window the bottom of the screen is the board's end row: the offer rises beside the board instead,
        // over the hint button and its name.
        holder.AddComponent<WidePlacement>(w =>
        {
            w.wideAnchor = new Vector2(1f, 0f);
            w.widePivot = new Vector2(1f, 0f);
            w.widePosition = new Vector2(-TypeScale.SafeMargin, BesideBoardFoot);
        });
        var button = UIKit.Pill<Button>("Skip Button", holder, new Vector2(0.5f, 0.5f), new Vector2(600f, TypeScale.LargeButton), Vector2.Zero,
            UIKit.Say("skipLevel"), primary: true, UIKit.SkipMark, screen.SkipLevelButton);
        button.SceneObject.AddComponent<CanvasGroup>();
        button.SceneObject.GetComponentInChildren<Icon>()!.SceneObject.GetComponent<ThemeColor>()!.detailRole = PaletteRole.Accent;
        return holder.AddComponent<Animator>(a =>
        {
            a.controller = ScreenMotion.Offer(InGameScreen.SHOW_BOOL, "Skip Button");
            a.unscaledTime = true;
        });
    }
}
