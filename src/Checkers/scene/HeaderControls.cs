using Platform.Engine;

namespace Checkers;

/// <summary>The header's controls, which every window is given to show or hide.</summary>
internal sealed record HeaderControls(Button Back, Button Restart, Button Settings, Button Info, Button? MoreGames, Button Undo, Button Redo, Button Hint, SceneObject Label);
