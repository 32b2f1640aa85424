/*
 * Moves the game from one map scene to the next. Entering clears what the old map left running and
 * starts the load of the scene named in the procedure data; the load events then report back, and
 * only the success handler sets the flag that OnUpdate polls before it switches to ProcedureMain.
 * The procedure passes itself as the load's user data, so the handlers can tell its own load from
 * others.
 */
using System.Globalization;
using Veltrane.Environment;
using Veltrane.Framework;
using Veltrane.Utils;

namespace Veltrane.Procedure;

/// <summary>Clears the old map scene (sounds, entities, scenes, speed, way points) and loads the next one.</summary>
public sealed class ProcedureChangeScene : ProcedureBase
{
    private const string LogTag = nameof(ProcedureChangeScene);

    private bool m_IsChangeSceneComplete;

    protected override void OnEnter(IFsm<IProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        // A value left from an earlier visit would let the first update leave before the new scene
        // has loaded.
        m_IsChangeSceneComplete = false;
        // Subscribed before LoadScene is called, so no event of this load can come too early to be
        // heard.
        Subscriptions.Subscribe<LoadSceneSuccessEventArgs>(OnLoadSceneSuccess);
        Subscriptions.Subscribe<LoadSceneFailureEventArgs>(OnLoadSceneFailure);
        Subscriptions.Subscribe<LoadSceneUpdateEventArgs>(OnLoadSceneUpdate);
        Subscriptions.Subscribe<LoadSceneDependencyAssetEventArgs>(OnLoadSceneDependencyAsset);

        GameEntry.Sound.StopAllLoadingSounds();
        GameEntry.Sound.StopAllLoadedSounds();
        GameEntry.Entity.HideAllLoadingEntities();
        GameEntry.Entity.HideAllLoadedEntities();
        foreach (var scene in GameEntry.Scene.GetLoadedSceneAssetNames()) GameEntry.Scene.UnloadScene(scene);
        WayPoint.ResetWayPoint();
        GameEntry.Base.ResetNormalGameSpeed();

        // NextSceneId must be set before this procedure is entered; its string is used as the
        // scene's name.
        var sceneName = procedureOwner.GetData<string>(ProcedureDataKey.NextSceneId);
        GameEntry.Scene.LoadScene(AssetUtil.GetSceneAsset(sceneName), 0, this);
    }

    protected override void OnUpdate(IFsm<IProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        if (!m_IsChangeSceneComplete) return;
        // Stored before the state change, so the tag is in place when ProcedureMain is entered.
        procedureOwner.SetData(ProcedureDataKey.MainViewOpenTag, ProcedureDataKey.SceneToOpen);
        ChangeState<ProcedureMain>(procedureOwner);
    }

    protected override void OnLeave(IFsm<IProcedureManager> procedureOwner, bool isShutdown)
    {
        base.OnLeave(procedureOwner, isShutdown);
    }

    private void OnLoadSceneSuccess(LoadSceneSuccessEventArgs args)
    {
        if (args.UserData == this) m_IsChangeSceneComplete = true;
    }

    private void OnLoadSceneFailure(LoadSceneFailureEventArgs args)
    {
        // After a failure of this load the flag stays false, so OnUpdate keeps the game here with
        // the error showing.
        if (args.UserData != this) return;
        VeltraneLogger.LogError(LogTag, $"Load scene '{args.SceneAssetName}' failure, error message '{args.ErrorMessage}'.");
        GameEntry.BuiltinData.ShowLoadingError($"The map could not be loaded: {args.ErrorMessage}");
    }

    /// <summary>The scene's prefabs arriving tell nothing the progress lines do not; heard and let go.</summary>
    private void OnLoadSceneDependencyAsset(LoadSceneDependencyAssetEventArgs e)
    {
    }

    private void OnLoadSceneUpdate(LoadSceneUpdateEventArgs args)
    {
        if (args.UserData != this) return;
        VeltraneLogger.Log(LogTag, string.Format(CultureInfo.InvariantCulture, "Load scene '{0}' update, progress '{1:P2}'.", args.SceneAssetName, args.Progress));
    }
}
