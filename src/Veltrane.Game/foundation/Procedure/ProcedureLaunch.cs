using System.Globalization;
using Veltrane.Engine;
using Veltrane.Engine.Preferences;
using Veltrane.Framework;
using Veltrane.Utils;

namespace Veltrane.Procedure;

/// <summary>The first procedure: log switch, launch time, build information, quality and sound settings.</summary>
public sealed class ProcedureLaunch : ProcedureBase
{
    public const string GameLaunchTimeKey = "game_launch_time";
    public const string QualityLevelKey = "Setting.QualityLevel";
    public const int DefaultQualityLevel = 5;

    protected override void OnEnter(IFsm<IProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        var developer = GameEntry.GM.IsOpenGM;
        Log.Enabled = developer;

        var setting = GameEntry.Setting;
        // Seconds, not milliseconds: the loading page subtracts it from the seconds clock.
        setting.SetString(GameLaunchTimeKey, DateUtil.GetTimeStamp(true).ToString(CultureInfo.InvariantCulture));
        GameEntry.BuiltinData.InitBuildInfo();
        QualitySettings.SetQualityLevel(setting.GetInt(QualityLevelKey, DefaultQualityLevel));

        // Written back with saving on every start, so the six values are always stored.
        GameEntry.Sound.ApplySavedSoundSettings();
        GameEntry.Analysis.EventEnabled = !developer;
    }

    protected override void OnUpdate(IFsm<IProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        if (GameEntry.Analysis.IsInitialized) ChangeState<ProcedureSDK>(procedureOwner);
    }
}
