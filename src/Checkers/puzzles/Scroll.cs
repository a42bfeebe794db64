using System.Collections;
using System.Numerics;
using Platform.Engine;

namespace Checkers;

/// <summary>
/// Turns a scroll view into a pager: when a drag ends, the content glides to the nearest page and that
/// page's dot switches on.
/// </summary>
public sealed class Scroll : Component
{
    public event Action<bool>? OnLerp;

    public List<ScrollItemView> Items = [];
    public ToggleGroup? PagesGroup;
    public PageIndicator[]? PageToggles;
    private float _deceleration = 10f;

    /// <summary>Glide speed factor: the share of the way covered per second, before capping at the whole way.</summary>
    public float Deceleration
    {
        get => _deceleration;
        set => _deceleration = value;
    }


    /// <summary>How close to its page the glide must come before it snaps there and stops.</summary>
    public float lerpEpsilon = 1f;

    private ScrollRect? _scrollRect;
    private List<PositionIndex> _itemPositions = [];
    private Vector2 _lerpTo;
    private int _currentPage;
    private bool _lerp;
    private bool _isInitialized;

    public ScrollRect? ScrollRect
    {
        get => _scrollRect;
        set
        {
            if (_scrollRect is not null)
            {
                _scrollRect.OnBeginDragEvent.RemoveListener(OnBeginDrag);
                _scrollRect.OnEndDragEvent.RemoveListener(OnEndDrag);
            }

            _scrollRect = value;
            if (_scrollRect is not null)
            {
                _scrollRect.OnBeginDragEvent.AddListener(OnBeginDrag);
                _scrollRect.OnEndDragEvent.AddListener(OnEndDrag);
            }
        }
    }

    public RectTransform? Container => _scrollRect?.Content;

    public bool IsInitialized => _isInitialized;

    public bool IsGliding => _lerp;

    public int CurrentPage => _currentPage;

    public void InitPageIndicators(PageIndicator[] indicators)
    {
        PageToggles = indicators;
        foreach (var indicator in indicators)
        {
            indicator.ToggleRef.Group = PagesGroup;
        }
    }

    public void SetupScrollItems(List<ScrollItemView> views) => Items = [.. views];

    protected override void Start() => StartRoutine(SetUp());

    private IEnumerator SetUp()
    {
        _isInitialized = false;
        SetScrollEnabled(false);
        yield return new WaitForSeconds(Time.DeltaTime);
        if (Items.Count == 0 || Container is null)
        {
            yield break;
        }

        LerpToPage(0);
        Container.AnchoredPosition = _lerpTo;
        UpdatePos();
        OnLerp += LerpActivate;
        SetupPageToggle();
        yield return new WaitForSeconds(1f);
        _isInitialized = true;
        SetScrollEnabled(true);
    }

    public void UpdatePos()
    {
        _itemPositions = [];
        if (Container is null)
        {
            return;
        }

        // A layout group places the pages without moving their anchored positions, so a page's position is
        // taken as its offset from the content's start, which is what the content must be moved back by.
        var start = Container.Rect;
        for (var i = 0; i < Items.Count; i++)
        {
            var rect = Items[i].ItemTransform.Rect;
            _itemPositions.Add(new PositionIndex(i, new Vector2(rect.X - start.X, rect.Y - start.Y)));
        }
    }

    public void LerpToPage(int aPageIndex)
    {
        var x = aPageIndex < _itemPositions.Count ? _itemPositions[aPageIndex].Position.X : 0f;
        _lerpTo = new Vector2(-x, 0f);
        OnLerp?.Invoke(true);
    }

    public void LerpActivate(bool state) => _lerp = state;

    protected override void Update()
    {
        if (Items.Count == 0 || !_isInitialized || !_lerp || Container is null)
        {
            return;
        }

        var t = Math.Clamp(_deceleration * Time.DeltaTime, 0f, 1f);
        Container.AnchoredPosition = Vector2.Lerp(Container.AnchoredPosition, _lerpTo, t);
        var offset = Container.AnchoredPosition - _lerpTo;
        if (offset.LengthSquared() < lerpEpsilon * lerpEpsilon)
        {
            OnLerp?.Invoke(false);
            Container.AnchoredPosition = _lerpTo;
            if (_scrollRect is not null)
            {
                _scrollRect.Velocity = Vector2.Zero;
            }
        }
    }

    public int GetNearestPage()
    {
        if (Container is null || _itemPositions.Count == 0)
        {
            return 0;
        }

        var p = Math.Abs(Container.AnchoredPosition.X);
        var nearest = 0;
        for (var i = 0; i < _itemPositions.Count; i++)
        {
            var entry = _itemPositions[i];
            entry.UpdateDistance(Math.Abs(p - entry.Position.X));
            if (entry.Distance < _itemPositions[nearest].Distance)
            {
                nearest = i;
            }
        }

        return _itemPositions[nearest].Index;
    }

    public void SetupPageToggle()
    {
        if (PageToggles is null || _currentPage < 0 || _currentPage >= PageToggles.Length)
        {
            return;
        }

        var toggle = PageToggles[_currentPage].ToggleRef;
        toggle.IsOn = true;
        PagesGroup?.NotifyToggleOn(toggle);
    }

    private void OnBeginDrag() => OnLerp?.Invoke(false);

    /// <summary>
    /// The glide takes the pager to the nearest page from here; the drag's own fling is dropped, since it
    /// would keep pushing the content the other way when the nearest page lies behind it.
    /// </summary>
    private void OnEndDrag()
    {
        if (_scrollRect is not null)
        {
            _scrollRect.Velocity = Vector2.Zero;
        }

        _currentPage = GetNearestPage();
        SetupPageToggle();
        LerpToPage(_currentPage);
    }

    private void SetScrollEnabled(bool state)
    {
        if (_scrollRect is not null)
        {
            _scrollRect.Enabled = state;
        }
    }

    protected override void OnDestroy()
    {
        OnLerp -= LerpActivate;
        ScrollRect = null;
    }
}
