namespace Veltrane.UI;

/// <summary>A bubble's pointer on its own, kept on its world point every frame.</summary>
public sealed class TalkingWidgetIndicator : BaseWidget
{
    private TalkingWidgetVo? _vo;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        _vo = userData as TalkingWidgetVo;
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        UpdatePosition();
    }

    public void UpdatePosition()
    {
        if (_vo is not null) SetPosition(_vo.Position, true);
    }
}
