namespace Tidewing.Engine.Ui;

/// <summary>The operations bound to a control, called in the order they were added when the control fires.</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (Action listener in _listeners.ToArray())
        {
            listener();
        }
    }
}
