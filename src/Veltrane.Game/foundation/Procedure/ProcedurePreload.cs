using Veltrane.Definition;
using Veltrane.Base;
using Veltrane.Engine;
using Veltrane.Engine.Preferences;
using Veltrane.Framework;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Procedure;

/// <summary>
/// Loads every data table, the forms and templates that open first, and waits for the A/B test.
/// A load that fails keeps the game on the loading page, with the failure shown there.
/// </summary>
public sealed class ProcedurePreload : ProcedureBase
{
    public const string FirstStartKey = "first_start";

    private readonly Dictionary<string, bool> m_LoadedFlag = new(StringComparer.Ordinal);
    private LoadAssetCallbacks m_LoadAssetCallbacks = null!;

    /// <summary>Loads still outstanding; for the loading page and checks.</summary>
    public int PendingCount => m_LoadedFlag.Count(p => !p.Value);

    protected override void OnInit(IFsm<IProcedureManager> procedureOwner)
    {
        base.OnInit(procedureOwner);
        m_LoadAssetCallbacks = new LoadAssetCallbacks(OnLoadAssetSuccess, OnLoadAssetFailure);
    }

    protected override void OnEnter(IFsm<IProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        Subscriptions.Subscribe<LoadDataTableSuccessEventArgs>(OnLoadDataTableSuccess);
        Subscriptions.Subscribe<LoadDataTableFailureEventArgs>(OnLoadDataTableFailure);
        Subscriptions.Subscribe<LoadConfigSuccessEventArgs>(OnLoadConfigSuccess);
        Subscriptions.Subscribe<LoadConfigFailureEventArgs>(OnLoadConfigFailure);
        m_LoadedFlag.Clear();
        GameEntry.BuiltinData.OpenLoading(LoadingPage.LoadingType.Splash);
        GameEntry.RemoteConfig.fetchConfig();

        foreach (var name in AssetUtil.GetDataTableNames())
        {
            var asset = AssetUtil.GetDataTableAsset(name, true);
            m_LoadedFlag[asset] = false;
            GameEntry.DataTable.LoadDataTable(name, asset, this);
        }
        foreach (var form in AssetUtil.GetPreloadUIs()) LoadAsset(AssetUtil.GetUIFormAsset(form));
        foreach (var template in AssetUtil.GetPreloadTemplates()) LoadAsset(AssetUtil.GetTemplateAsset(template));
    }

    private void LoadAsset(string assetName)
    {
        m_LoadedFlag[assetName] = false;
        GameEntry.Resource.LoadAsset(assetName, m_LoadAssetCallbacks, this);
    }

    protected override void OnUpdate(IFsm<IProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        foreach (var loaded in m_LoadedFlag.Values)
            if (!loaded) return;
        if (!GameEntry.AbTest.IsInited) return;
        // The player preference, not the settings store, remembers the very first start.
        if (!PlayerPrefs.HasKey(FirstStartKey))
        {
            GameEntry.Analysis.OnEvent(Constant.AnalysisConstant.FirstStart);
            PlayerPrefs.SetInt(FirstStartKey, 1);
            PlayerPrefs.Save();
        }
        GameEntry.Analysis.OnEvent(Constant.AnalysisConstant.First_Enter);
        ChangeState<ProcedureCheckInitData>(procedureOwner);
    }

    protected override void OnLeave(IFsm<IProcedureManager> procedureOwner, bool isShutdown)
    {
        base.OnLeave(procedureOwner, isShutdown);
    }

    private void OnLoadAssetSuccess(string assetName, object asset, float duration, object? userData)
    {
        if (m_LoadedFlag.ContainsKey(assetName)) m_LoadedFlag[assetName] = true;
    }

    private void OnLoadAssetFailure(string assetName, LoadResourceStatus status, string errorMessage, object? userData) =>
        StartupFailure.Report($"'{assetName}' could not be loaded: {errorMessage}");

    private void OnLoadDataTableSuccess(LoadDataTableSuccessEventArgs args)
    {
        if (args.UserData != this || !m_LoadedFlag.ContainsKey(args.DataTableAssetName)) return;
        m_LoadedFlag[args.DataTableAssetName] = true;
    }

    // This build requests no configuration asset; one that is requested with this procedure as user
    // data is waited for like a table.
    private void OnLoadConfigSuccess(LoadConfigSuccessEventArgs args)
    {
        if (args.UserData != this || !m_LoadedFlag.ContainsKey(args.ConfigAssetName)) return;
        m_LoadedFlag[args.ConfigAssetName] = true;
    }

    private void OnLoadConfigFailure(LoadConfigFailureEventArgs args)
    {
        if (args.UserData != this) return;
        StartupFailure.Report($"The configuration '{args.ConfigAssetName}' could not be loaded: {args.ErrorMessage}");
    }

    private void OnLoadDataTableFailure(LoadDataTableFailureEventArgs args)
    {
        if (args.UserData != this) return;
        // The service's message names the table and says why; a second prefix would only push the reason off the page.
        StartupFailure.Report(args.ErrorMessage);
    }
}
