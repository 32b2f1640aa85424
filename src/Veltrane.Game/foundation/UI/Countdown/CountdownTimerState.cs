namespace Veltrane.UI;

/// <summary>Whether a countdown label is counting.</summary>
public enum CountdownTimerState
{
    Counting = 0,
    Stop = 1,
}
