namespace BusRoute.Engine;

/// <summary>A button: <see cref="OnClick"/> runs when the pointer goes down and up on it while it is interactable.</summary>
public sealed class Button : Selectable
{
    private UiEvent? _onClick;

    /// <summary>The click listeners.</summary>
    public UiEvent OnClick => UiEvent.For(ref _onClick, this, "click");

    /// <inheritdoc />
    protected override void OnClicked() => OnClick.Invoke();
}
