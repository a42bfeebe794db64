using Platform.Engine;

namespace Checkers;

/// <summary>
/// Lets a player put a result window aside to look at the final board, and bring it back. While aside,
/// the window shows nothing but a clear shield over the whole screen: the board shows through it, nothing
/// under it takes a click, and a click anywhere on it brings the result back. The window comes back shown
/// whenever it opens or closes.
/// </summary>
public sealed class ResultPeek : Component
{
    /// <summary>The window this puts aside.</summary>
    public Window Window = null!;

    /// <summary>The control on the window that puts it aside.</summary>
    public Button LookAtBoardBtn = null!;

    /// <summary>The clear shield over the screen while the window is aside; a click on it brings the window back.</summary>
    public Button ShowResultBtn = null!;

    /// <summary>What the window draws: its content and its backgrounds, hidden while it is aside.</summary>
    public List<SceneObject> Shown = [];

    /// <summary>The window's own backdrop, on its root, off while it is aside.</summary>
    public Image? Backdrop;

    private readonly Dictionary<SceneObject, bool> _wasActive = [];

    private bool _boardWasShown;

    public bool IsAside { get; private set; }

    public void LookAtBoard()
    {
        if (IsAside)
        {
            return;
        }

        IsAside = true;
        var board = BoardController.Instance;
        _boardWasShown = board.BoardRef.ActiveSelf;
        board.ShowBoard(true);
        SetShown(false);
    }

    public void ShowResult()
    {
        if (!IsAside)
        {
            return;
        }

        IsAside = false;
        BoardController.Instance.ShowBoard(_boardWasShown);
        SetShown(true);
    }

    protected override void Start()
    {
        LookAtBoardBtn.OnClick.AddListener(LookAtBoard);
        ShowResultBtn.OnClick.AddListener(ShowResult);
        ShowResultBtn.SceneObject.SetActive(false);
        Window.OnSetActiveEvent += OnWindowSetActive;
    }

    protected override void OnDestroy() => Window.OnSetActiveEvent -= OnWindowSetActive;

    // A window opened or closed while aside must not come back with the board it left: the board's screen
    // decides that now.
    private void OnWindowSetActive(bool active)
    {
        if (!IsAside)
        {
            return;
        }

        IsAside = false;
        SetShown(true);
    }

    private void SetShown(bool shown)
    {
        // Some parts show only for some results (a won or a lost puzzle's background): each comes back as it was.
        foreach (var part in Shown)
        {
            if (!shown)
            {
                _wasActive[part] = part.ActiveSelf;
            }

            part.SetActive(shown && _wasActive.GetValueOrDefault(part, true));
        }

        if (Backdrop is not null)
        {
            Backdrop.Enabled = shown;
        }

        ShowResultBtn.SceneObject.SetActive(!shown);
    }
}
