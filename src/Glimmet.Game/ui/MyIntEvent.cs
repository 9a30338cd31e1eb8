namespace Glimmet.UI;

/// <summary>An event whose listeners get the event itself and answer through its field: the name of the stage being shot.</summary>
public sealed class MyIntEvent
{
    /// <summary>Filled in by a listener.</summary>
    public string stageName = " ";

    private Action<MyIntEvent>? listeners;

    public void AddListener(Action<MyIntEvent> listener) => listeners += listener;

    public void RemoveListener(Action<MyIntEvent> listener) => listeners -= listener;

    /// <summary>Calls every listener with this event.</summary>
    public void Invoke() => listeners?.Invoke(this);
}
