using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>The task bar's parts: a capsule bar with a handle, a glow over its fill, and the chests standing on it.</summary>
public static class TaskProgressLayout
{
    public const float BarWidth = 400f;

    /// <summary>Builds the bar under <paramref name="parent"/> at <paramref name="position"/>; the main view's layout places it.</summary>
    public static TaskProgress Build(Transform parent, Vector2 position)
    {
        var root = FormKit.Node(parent, "TaskProgress", position, new Vector2(BarWidth + 80, 150));
        var bar = root.GameObject.AddComponent<TaskProgress>();
        // Deep enough to hold the chests' level numbers under them.
        var plate = FormKit.Image(root, "Plate", "UI/Panel/Capsule", new Vector2(0, -22), new Vector2(BarWidth + 56, 128), sliced: true);
        plate.Color = new Color(1f, 0.97f, 0.98f, 0.92f);
        plate.RaycastTarget = false;
        bar.m_TaskStage = FormKit.Label(root, "Stage", "", new Vector2(0, 58), new Vector2(BarWidth, 34), 24, FormKit.Ink);
        bar.m_TaskProgress = FormKit.Meter(root, "Bar", new Vector2(0, -14), new Vector2(BarWidth, 30), 6,
            new Color(0.93f, 0.82f, 0.88f), new Color(1f, 0.55f, 0.72f), raycast: false);
        var glow = FormKit.Image(bar.m_TaskProgress.Transform, "Glow", "Effects/Booster/Glow", Vector2.Zero, new Vector2(BarWidth, 60));
        glow.RectTransform.Pivot = new Vector2(0f, 0.5f);
        glow.RectTransform.AnchoredPosition = new Vector2(-BarWidth / 2, 0);
        glow.Color = new Color(1f, 1f, 1f, 0f);
        glow.RaycastTarget = false;
        bar.m_ProgressEffect = glow.RectTransform;
        bar.m_ProgressEffectRenderer = glow;
        bar.m_ProgressEffectGo = glow.GameObject;
        var handle = FormKit.Image(root, "Handle", "UI/Icon/Star", new Vector2(-BarWidth / 2, -14), new Vector2(44, 44));
        handle.Color = new Color(1f, 0.85f, 0.3f);
        handle.RaycastTarget = false;
        bar.m_SlideHandle = handle.Transform;
        var star = FormKit.Image(handle.Transform, "StarGlow", "Effects/Booster/Glow", Vector2.Zero, new Vector2(110, 110));
        star.Color = new Color(1f, 0.9f, 0.5f, 0.8f);
        star.RaycastTarget = false;
        bar.m_StarEffect = star.GameObject;
        var group = FormKit.Node(root, "RewardGroup", new Vector2(0, -4), new Vector2(BarWidth, 100));
        bar.m_RewardGroup = group;
        return bar;
    }

    /// <summary>One chest standing on the bar: the small or big chest, a tick once collected, its level under it.</summary>
    public static ItemRewardBox Box(Transform parent, int level, Vector2 position, bool isFinal)
    {
        var size = isFinal ? new Vector2(96, 96) : new Vector2(76, 76);
        var node = FormKit.Node(parent, "Box" + level.ToString(System.Globalization.CultureInfo.InvariantCulture), position, size);
        var hit = node.GameObject.AddComponent<Image>();
        hit.Color = new Color(1f, 1f, 1f, 0f);
        var button = node.GameObject.AddComponent<Button>();
        var box = node.GameObject.AddComponent<ItemRewardBox>();
        box.button = button;
        box.m_NomalReward = Picture(node, "Normal", "Sprites/largesize/box/box_1_2", size);
        box.m_FinalReward = Picture(node, "Final", "Sprites/largesize/box/box_1_3", size);
        var tick = FormKit.Image(node, "Done", "UI/Icon/Check", new Vector2(size.X * 0.3f, -size.Y * 0.22f), new Vector2(40, 40));
        tick.Color = new Color(0.45f, 0.8f, 0.45f);
        tick.RaycastTarget = false;
        box.m_NomalRewardComplete = tick.GameObject;
        // One line for every chest's number, big or small.
        box.levelText = FormKit.Label(node, "Level", "", new Vector2(0, -57), new Vector2(80, 30), 26, FormKit.Ink);
        box.levelText.RaycastTarget = false;
        // Awake ran before the button was set
        button.OnClick.AddListener(() => box.OnClicked?.Invoke());
        return box;
    }

    private static GameObject Picture(Transform parent, string name, string sprite, Vector2 size)
    {
        var image = FormKit.Image(parent, name, sprite, Vector2.Zero, size);
        image.RaycastTarget = false;
        return image.GameObject;
    }
}
