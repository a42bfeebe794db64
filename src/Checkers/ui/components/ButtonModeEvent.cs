using Platform.Engine;

namespace Checkers;

/// <summary>Lets a scene control pick a game mode by raising an event that carries the mode.</summary>
public sealed class ButtonModeEvent : Component
{
    public GameMode ModeType;

    /// <summary>Usually connected to <see cref="GameController.ChooseMode"/>.</summary>
    public UiEvent<GameMode>? Event;

    public void OnEvent() => Event?.Invoke(ModeType);
}
