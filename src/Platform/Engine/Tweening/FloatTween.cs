namespace Platform.Engine;

/// <summary>Drives any float through a getter and a setter; has no target unless one is set.</summary>
internal sealed class FloatTween : TweenHandle
{
    private readonly Func<float> _getter;
    private readonly Action<float> _setter;
    private readonly float _to;
    private float _from;

    internal FloatTween(TweenManager manager, Func<float> getter, Action<float> setter, float to, float duration)
        : base(manager, target: null, duration)
    {
        _getter = getter;
        _setter = setter;
        _to = to;
    }

    private protected override bool DrivenAlive => true;

    private protected override void Begin() => _from = _getter();

    private protected override void Apply(float progress)
    {
        var value = _from + ((_to - _from) * progress);
        _setter(IsSnapping ? MathF.Round(value) : value);
    }

    private protected override void ApplyEnd() => _setter(_to);
}

/// <summary>Fades a canvas group's alpha.</summary>
internal sealed class FadeTween : TweenHandle
{
    private readonly CanvasGroup _group;
    private readonly float _to;
    private float _from;

    internal FadeTween(TweenManager manager, CanvasGroup group, float to, float duration)
        : base(manager, group, duration)
    {
        _group = group;
        _to = to;
    }

    private protected override bool DrivenAlive => _group.Exists;

    private protected override void Begin() => _from = _group.Alpha;

    private protected override void Apply(float progress) => _group.Alpha = _from + ((_to - _from) * progress);

    private protected override void ApplyEnd() => _group.Alpha = _to;
}
