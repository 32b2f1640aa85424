using Veltrane.Character.Guest;
using Veltrane.Definition;

namespace Veltrane.Game.Tests.Guests;

/// <summary>The skin names a guest's body is composed from.</summary>
public sealed class GuestSkinTests
{
    [Theory]
    [InlineData(SkinType.Normal, 1, 1)]
    [InlineData(SkinType.Perfect, 2, 3)]
    [InlineData(SkinType.Makeup, 1, 2)]
    [InlineData(SkinType.Makeup, 2, 6)]
    [InlineData(SkinType.Makeup, 3, 4)]
    [InlineData(SkinType.Makeup, 4, 5)]
    [InlineData(SkinType.Makeup, 9, Constant.DEFALUT_PERFECT_SKIN)]
    public void The_dress_number_follows_the_cloth_type_and_the_perfect_look_of_the_map(SkinType cloth, int mapId, int dress) =>
        Assert.Equal(dress, GuestSkin.DressNum(cloth, mapId));

    [Theory]
    [InlineData(Constant.MOOD_HAPPY, "crossDress6/crossDress6_face_happy")]
    [InlineData(Constant.MOOD_DISAPPEARED, "crossDress6/crossDress6_face_sad")]
    [InlineData(Constant.MOOD_NORMAL, "crossDress6/crossDress6_face_normal")]
    public void The_face_follows_the_mood(int mood, string face)
    {
        Assert.Equal(face, GuestSkin.FaceKey(6, mood));
        Assert.Equal("crossDress6/crossDress6", GuestSkin.ClothSkinKey(6));
        Assert.Equal("crossDress6/crossDress6_hairstyer", GuestSkin.HairSkinKey(6));
    }

    [Fact]
    public void A_walking_guest_shows_its_face_and_a_standing_one_none()
    {
        using var world = new GuestWorld();
        var guest = world.Show();
        var skin = guest.Skin!;
        Assert.Equal(["crossDress1/crossDress1", "crossDress1/crossDress1_hairstyer"], skin.ComposedSkins);

        guest.SetDestination(world.Desk.GuestCheckPoint, false);
        world.Game.WaitFor(() => guest.IsWalking, "the walk");
        Assert.Equal("crossDress1/crossDress1_face_normal", skin.ComposedSkins[^1]);
        Assert.NotNull(guest.Animatior!.Skeleton!.FindSlot("face")!.Attachment);

        world.Game.WaitFor(() => guest.IsArrived, "the arrival");
        Assert.Equal(2, skin.ComposedSkins.Count);
        Assert.Null(guest.Animatior.Skeleton.FindSlot("face")!.Attachment);
        Assert.True(guest.IsIdle);
    }
}
