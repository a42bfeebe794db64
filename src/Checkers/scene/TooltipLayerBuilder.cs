using Platform.Engine;
using static Checkers.InterfaceKit;

namespace Checkers;

/// <summary>
/// The tooltips, on a canvas of their own over every other, so a tooltip is never covered by the window
/// or the pop-up it tells of.
/// </summary>
internal sealed class TooltipLayerBuilder(InterfaceKit kit, Camera camera)
{
    // Over the interface canvas and its pop-ups.
    private const int SortingOrder = 100;

    public void Build()
    {
        var root = kit.Scene.CreateUIObject("TooltipCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.WorldCamera = camera;
        canvas.SortingOrder = SortingOrder;
        var layer = root.AddComponent<TooltipLayer>();
        var box = kit.Scene.CreateUIObject("Tooltip", root);
        box.RectTransform.SetAnchors(Centre, Centre, Centre);
        var image = box.AddComponent<Image>();
        image.Color = InterfaceStyle.TooltipBox;
        image.CornerRadius = InterfaceStyle.ButtonCorner / 2f;
        image.RaycastTarget = false;
        var words = kit.Label(box, null, InterfaceStyle.TooltipTextSize, InterfaceStyle.Ivory);
        words.RectTransform.Stretch();
        words.WrapWords = false;
        words.RichText = false;
        layer.Box = image;
        layer.Words = words;
        box.SetActive(false);
    }
}
