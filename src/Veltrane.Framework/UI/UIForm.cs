using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>An open (or pooled) form instance: what the service knows of it, beside its logic.</summary>
public sealed class UIForm : MonoBehaviour
{
    public int SerialId { get; private set; }

    public string UIFormAssetName { get; private set; } = "";

    public UIGroup UIGroup { get; private set; } = null!;

    /// <summary>1 for the bottom form of its group, the group's form count for the top one.</summary>
    public int DepthInUIGroup { get; private set; }

    public bool PauseCoveredUIForm { get; private set; }

    public UIFormLogic Logic { get; internal set; } = null!;

    internal void Setup(int serialId, string assetName, UIGroup group, bool pauseCoveredUIForm)
    {
        SerialId = serialId;
        UIFormAssetName = assetName;
        UIGroup = group;
        PauseCoveredUIForm = pauseCoveredUIForm;
        DepthInUIGroup = 0;
    }

    internal void ChangeDepth(int groupDepth, int depthInGroup)
    {
        DepthInUIGroup = depthInGroup;
        Logic.OnDepthChanged(groupDepth, depthInGroup);
    }
}
