/*
 * Checks how a text field gains and loses focus, filters typed characters and ends an edit. Field
 * builds the input field with its label on the fixture's canvas, and the tests then drive it with
 * taps, typed text and key presses sent through the host. Typed text and key presses are separate
 * inputs, which is why a Space key press and a typed space can have different effects.
 */
using System.Numerics;
using Glimmet.Engine.Input;
using Glimmet.Engine.Scenes;
using Glimmet.Engine.UI;

namespace Glimmet.Engine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    private readonly UIFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// A limit of 0 means no limit. The starting text is set before the frame that lays the field
    /// out.
    /// </summary>
    private InputField Field(InputField.CharacterValidation validation = InputField.CharacterValidation.None, int limit = 0, string start = "")
    {
        var obj = ui.Panel("field", new Vector2(0.5f, 0.6f), new Vector2(400, 120));
        var label = new SceneObject("Text", obj);
        label.AddComponent<RectTransform>(r => r.Stretch());
        var text = label.AddComponent<Text>();
        var field = obj.AddComponent<InputField>(f =>
        {
            f.textComponent = text;
            f.characterValidation = validation;
            f.characterLimit = limit;
        });
        field.text = start;
        ui.host.Frame();
        return field;
    }

    /// <summary>
    /// Characters the field refuses are dropped one by one and the rest kept. In "-2.5.1e3x" the
    /// second point, the e and the x go, leaving "-2.513". For decimals a comma goes in as a point,
    /// and an integer field drops the point and the late minus of "12.7-".
    /// </summary>
    [Theory]
    [InlineData(InputField.CharacterValidation.None, 0, "a b!", "a b!")]
    [InlineData(InputField.CharacterValidation.Decimal, 0, "0.5", "0.5")]
    [InlineData(InputField.CharacterValidation.Decimal, 0, "1,25", "1.25")]
    [InlineData(InputField.CharacterValidation.Decimal, 0, "-2.5.1e3x", "-2.513")]
    [InlineData(InputField.CharacterValidation.Decimal, 0, "NaN", "")]
    [InlineData(InputField.CharacterValidation.Integer, 0, "12.7-", "127")]
    [InlineData(InputField.CharacterValidation.None, 3, "abcdef", "abc")]
    public void TypedCharacters_GoInAsTheFieldTakesThem(InputField.CharacterValidation validation, int limit, string typed, string expected)
    {
        var field = Field(validation, limit);
        ui.Tap(field);
        Assert.True(field.isFocused);

        ui.host.TypeText(typed);

        Assert.Equal(expected, field.text);
        Assert.Equal(expected, field.textComponent!.text);
    }

    [Fact]
    public void Backspace_TakesTheLastCharacterAway_EnterEndsTheEditing_AndSpaceIsAChatacterNotAPress()
    {
        var field = Field(start: "0.2");
        // A second button on the canvas, so that a key wrongly taken as a press would show in its
        // click count.
        var (other, clicks) = ui.Button("other", new Vector2(0.5f, 0.2f), new Vector2(300, 144));
        var ended = 0;
        field.onEndEdit.AddListener(() => ended++);
        ui.Tap(field);

        // "0.2" becomes "0." and then "0. 7". The Space key press adds no character, or the text
        // would end in a space.
        ui.host.PressKey(Key.Backspace);
        ui.host.TypeText(" 7");
        ui.host.PressKey(Key.Space);
        ui.host.PressKey(Key.Enter);

        Assert.Equal("0. 7", field.text);
        Assert.Equal(1, ended);
        Assert.Equal(0, clicks());
        _ = other;
    }

    [Fact]
    public void TypingGoesNowhere_UntilTheFieldIsFocused_AndAPressElsewhereEndsIt()
    {
        var field = Field(start: "1");
        ui.host.TypeText("2");
        Assert.Equal("1", field.text);

        // Tab focuses the field without a tap, as it is the only element here that can be
        // selected.
        ui.host.PressKey(Key.Tab);
        Assert.True(field.isFocused);
        ui.host.TypeText("2");
        Assert.Equal("12", field.text);

        // The field spans 170 to 370 pixels across, so this point lies outside it.
        ui.host.Tap(new Vector2(20, 20));
        Assert.False(field.isFocused);
        ui.host.TypeText("3");
        Assert.Equal("12", field.text);
    }
}
