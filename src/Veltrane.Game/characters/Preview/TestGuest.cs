using System.Numerics;
using Veltrane.Character.Guest;
using Veltrane.Engine;
using Veltrane.Engine.Skeleton;

namespace Veltrane.UI;

/// <summary>A guest body on the preview panel: plays any animation and holds things in its hands.</summary>
public sealed class TestGuest : MonoBehaviour
{
    public const string LeftPath = "Model/Left";
    public const string RightPath = "Model/Right";

    public ISkeletonComponent? body;
    public Transform? left;
    public Transform? right;

    protected override void Awake()
    {
        body = GetComponentInChildren<ISkeletonComponent>(true);
        left = Transform.Find(LeftPath);
        right = Transform.Find(RightPath);
    }

    protected override void Start() => Play(0, "idle", true);

    public void Play(int track, string animationName, bool loop) => body?.AnimationState?.SetAnimation(track, animationName, loop);

    /// <summary>Clears the track and lets go of whatever either hand holds.</summary>
    public void Stop(int track)
    {
        body?.AnimationState?.ClearTrack(track);
        Empty(left);
        Empty(right);
    }

    public void Pick(GameObject obj, Vector3 position, float scale, bool isLeft)
    {
        obj.Transform.LocalScale = new Vector3(scale);
        obj.Transform.LocalPosition = position;
        obj.Transform.SetParent(isLeft ? left : right, false);
    }

    public void ResetSkin(int dressNum)
    {
        if (body?.Skeleton is { } skeleton) GuestSkin.ComposeSkin(skeleton, [GetClothSkinKey(dressNum), GetHairSkinKey(dressNum)]);
    }

    public static string GetClothSkinKey(int dressNum) => GuestSkin.ClothSkinKey(dressNum);

    public static string GetHairSkinKey(int dressNum) => GuestSkin.HairSkinKey(dressNum);

    /// <summary>How many things the hands hold; a let-go thing counts no more, even before it is gone.</summary>
    public int HeldCount => Held(left) + Held(right);

    private static int Held(Transform? hand)
    {
        if (hand is null) return 0;
        var n = 0;
        for (var i = 0; i < hand.ChildCount; i++)
            if (hand.GetChild(i).GameObject.ActiveSelf) n++;
        return n;
    }

    private static void Empty(Transform? hand)
    {
        if (hand is null) return;
        for (var i = hand.ChildCount - 1; i >= 0; i--)
        {
            var held = hand.GetChild(i).GameObject;
            // Off at once: the destroy lands at the end of the frame.
            held.SetActive(false);
            Destroy(held);
        }
    }
}
