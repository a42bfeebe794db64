using System.Globalization;
using Platform.Engine;

namespace Checkers;

/// <summary>The view of one checker: its body, crown and highlight renderers and the collider that takes taps.</summary>
public sealed class CheckerVisual : Component, IMouseDownHandler
{
    public int Id;
    public SpriteRenderer CheckerRenderer = null!;
    public Collider2D CheckerCollider = null!;
    public SpriteRenderer SuperCheckerRenderer = null!;
    public SpriteRenderer ChoosenCheckerRenderer = null!;

    public void Init(int id)
    {
        Id = id;
        SceneObject.Name = "Checker: " + id.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Puts the highlight just below and the crown just above the body.</summary>
    public void SetOrder(int order)
    {
        ChoosenCheckerRenderer.SortingOrder = order - 1;
        CheckerRenderer.SortingOrder = order;
        SuperCheckerRenderer.SortingOrder = order + 1;
    }

    public void SetEnableCollider(bool enable) => CheckerCollider.Enabled = enable;

    public void OnMouseDownClick() => BoardController.Instance.OnCheckerClicked(Id);

    /// <summary>Crowns this checker on the spot, for trying out kings by hand.</summary>
    public void BecomeSuperCheckerImmediately()
    {
        if (GameController.Instance.CoreInstance?.GetChecker(Id) is not { } checker)
        {
            return;
        }

        checker.IsSuperChecker = true;
        BoardController.Instance.SetSuperChecker(checker);
    }
}
