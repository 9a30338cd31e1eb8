namespace Glimmet.Engine.UI;

/// <summary>A selectable that runs <see cref="onClick"/> when it is clicked or used from the keyboard.</summary>
public class Button : Selectable
{
    public readonly UIEvent onClick = new();

    protected internal override void OnSubmit() => onClick.Invoke();
}
