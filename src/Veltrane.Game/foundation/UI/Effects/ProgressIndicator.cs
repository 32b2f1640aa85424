using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>An arrow that slides a third of its frame's width to the right or left on real time and snaps back.</summary>
public sealed class ProgressIndicator : MonoBehaviour
{
    public Transform m_TransformRight = null!;
    public Transform m_TransformLeft = null!;
    public GameObject m_ToRight = null!;
    public GameObject m_ToLeft = null!;
    public float Speed = 0.5f;
    public float StartLocalPositionX;
    public bool IsToRight;
    public bool IsStop = true;
    public float LeftMoveX;
    public float RightMoveX;

    protected override void Start()
    {
        LeftMoveX = Width(m_ToLeft) / 3f;
        RightMoveX = Width(m_ToRight) / 3f;
    }

    private static float Width(GameObject? go) => go?.GetComponent<RectTransform>()?.Rect.Width ?? 0f;

    public void StartIndicator(bool isToRight)
    {
        var arrow = isToRight ? m_TransformRight : m_TransformLeft;
        StartLocalPositionX = arrow?.LocalPosition.X ?? 0f;
        IsToRight = isToRight;
        m_ToRight.SetActive(isToRight);
        m_ToLeft.SetActive(!isToRight);
        IsStop = false;
    }

    public void StopIndicator()
    {
        IsStop = true;
        m_ToRight.SetActive(false);
        m_ToLeft.SetActive(false);
    }

    protected override void Update()
    {
        if (IsStop) return;
        var arrow = IsToRight ? m_TransformRight : m_TransformLeft;
        if (arrow is null) return;
        // Along the arrow's own x axis: the left arrow's asset mirrors it so it moves left.
        arrow.LocalPosition += Vector3.Transform(new Vector3(Speed * Time.UnscaledDeltaTime, 0f, 0f), arrow.LocalRotation);
        var x = arrow.LocalPosition.X;
        var snap = IsToRight ? x >= StartLocalPositionX + RightMoveX : x <= StartLocalPositionX - LeftMoveX;
        if (snap) arrow.LocalPosition = new Vector3(StartLocalPositionX, 0f, 0f);
    }
}
