using Veltrane.Definition;

namespace Veltrane.UI;

/// <summary>Vibration through the platform, unless the player switched it off.</summary>
public static class NativeUtil
{
    public static void Vibrate(int ms, int rate, int level)
    {
        if (!GameEntry.Setting.GetBool(Constant.Setting.Vibrate, true)) return;
        // The pattern the phone platform takes: wait, vibrate, nothing, nothing; no repeat.
        long[] pattern = [rate, ms, 0, 0];
        PlatformVibrate(pattern, -1);
    }

    // A desktop has no vibration motor.
    private static void PlatformVibrate(long[] pattern, int repeat)
    {
    }
}
