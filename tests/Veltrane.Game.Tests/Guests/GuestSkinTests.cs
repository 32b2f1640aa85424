/*
 * Checks the skin keys GuestSkin builds from cloth type, map and mood, then how a live guest puts
 * them together. The key tests call static methods with no world; the others show guests and read
 * both the composed skin names and the attachment in the skeleton's face slot, since the names
 * alone do not prove what is drawn.
 */
using Veltrane.Character.Guest;
using Veltrane.Definition;

namespace Veltrane.Game.Tests.Guests;

/// <summary>The skin names a guest's body is composed from.</summary>
public sealed class GuestSkinTests
{
    /// <summary>
    /// The makeup number depends on the map: maps 1 to 4 give 2, 6, 4 and 5, and map 9 falls back
    /// to the default constant.
    /// </summary>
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
        // Cloth and hair keys take no mood, so a mood change touches the face part alone.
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
        // The face comes last in the composition, after cloth and hair.
        Assert.Equal("crossDress1/crossDress1_face_normal", skin.ComposedSkins[^1]);
        Assert.NotNull(guest.Animatior!.Skeleton!.FindSlot("face")!.Attachment);

        world.Game.WaitFor(() => guest.IsArrived, "the arrival");
        // Back to cloth and hair: arriving removes the face again.
        Assert.Equal(2, skin.ComposedSkins.Count);
        Assert.Null(guest.Animatior.Skeleton.FindSlot("face")!.Attachment);
        Assert.True(guest.IsIdle);
    }

    // Guests of one type share their body data and each composition of it; every change still shows its own parts.
    [Fact]
    public void Guests_of_a_type_share_their_body_and_each_look_change_shows_its_own_face()
    {
        using var world = new GuestWorld();
        var first = world.Show();
        var second = world.Show();
        var skeleton = first.Animatior!.Skeleton!;
        Assert.Same(skeleton.Data, second.Animatior!.Skeleton!.Data);
        var face = skeleton.FindSlot("face")!;
        // Happy and normal each appear with and without the face, and happy returns after a sad
        // look, so a composition used before is asked for again from a different previous look.
        var steps = new (bool ShowFace, int Mood)[]
        {
            (true, Constant.MOOD_HAPPY), (true, Constant.MOOD_NORMAL), (false, Constant.MOOD_NORMAL),
            (true, Constant.MOOD_DISAPPEARED), (true, Constant.MOOD_HAPPY), (false, Constant.MOOD_HAPPY),
        };
        foreach (var (showFace, mood) in steps)
        {
            first.Skin!.SetSkin(showFace, mood);
            // The expected attachment is looked up in the shared data, so Assert.Same proves the
            // slot shows that very object and not a leftover from the step before.
            var expected = showFace ? skeleton.Data.FindSkin(GuestSkin.FaceKey(1, mood))!.GetAttachment(face.Data.Index) : null;
            Assert.Same(expected, face.Attachment);
            Assert.NotNull(skeleton.FindSlot("hair")!.Attachment);
        }
        // The second guest shares the data but was never changed, so its face slot must still be
        // empty.
        Assert.Null(second.Animatior.Skeleton.FindSlot("face")!.Attachment);
    }
}
