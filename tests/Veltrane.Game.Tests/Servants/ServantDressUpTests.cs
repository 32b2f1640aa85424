/*
 * Follows an outfit from the stored settings to the attachments on a servant's skeleton. Rewards
 * arrive as events, after which the tests compare the numbers kept under the role and part keys
 * with the skin names the body shows. The helpers take the outfit from those names, so a check of
 * what is worn does not lean on what is stored. WaitForServants has to come before the skeleton is
 * read, and the restart test hands the settings from one game to the next through a shared data
 * directory.
 */
using Veltrane.Character.Servant;
using Veltrane.Definition;
using Veltrane.Event;
using Veltrane.Testing;

namespace Veltrane.Game.Tests.Servants;

/// <summary>The servants' outfits: where they are kept, what a fresh game wears, and the rewards that change them.</summary>
public sealed class ServantDressUpTests
{
    /// <summary>
    /// In these rows SkinPartType.Null selects the key of the whole dress; a real part goes through
    /// PartKey.
    /// </summary>
    [Theory]
    [InlineData(ServantRole.Waiter, SkinPartType.Null, "Waiter_Skin_Dress")]
    [InlineData(ServantRole.Hostess, SkinPartType.Null, "Hostess_Skin_Dress")]
    [InlineData(ServantRole.Waiter, SkinPartType.Shoes, "Waiter_Skin_Shoes")]
    [InlineData(ServantRole.Hostess, SkinPartType.Earring, "Hostess_Skin_Earring")]
    [InlineData(ServantRole.Hostess, SkinPartType.UnderClothes, "Hostess_Skin_UnderClothes")]
    public void Outfit_keys_are_the_role_and_the_part(ServantRole role, SkinPartType part, string key) =>
        Assert.Equal(key, part == SkinPartType.Null ? ServantDressUp.DressKey(role) : ServantDressUp.PartKey(role, part));

    private static ServantEntity Servant(int entityId) => (ServantEntity)GameEntry.Entity.GetEntity(entityId)!.Logic;

    // The outfit of every part the servant's body shows ("Waiter/crossDress{n}/...").
    private static HashSet<string> WornOutfits(ServantEntity servant) =>
        servant.BodySkeleton!.Skeleton!.Slots.Where(s => s.Attachment is not null)
            .Select(s => s.Attachment!.SkinName.Split('/')[1]).ToHashSet();

    /// <summary>
    /// Cuts at the first slash only, dropping the role and keeping the rest whole:
    /// "Waiter/crossDress2/shoes2" gives "crossDress2/shoes2". A slot that shows nothing makes it
    /// throw.
    /// </summary>
    private static string Worn(ServantEntity servant, string slot) =>
        servant.BodySkeleton!.Skeleton!.FindSlot(slot)!.Attachment!.SkinName.Split('/', 2)[1];

    /// <summary>
    /// The order of the conditions matters: Servant dereferences the entity, so both HasEntity
    /// checks come first. The null-conditional steps let the wait poll while the body is still
    /// without a skeleton or skin; the composed skin on the waiter is the sign that dressing has
    /// happened.
    /// </summary>
    private static void WaitForServants(GameHarness game) =>
        game.WaitFor(() => GameEntry.Entity.HasEntity(Constant.EntityId.WaiterEntityId) && GameEntry.Entity.HasEntity(Constant.EntityId.HostessEntityId)
                           && Servant(Constant.EntityId.WaiterEntityId).BodySkeleton?.Skeleton?.Skin?.Name == ServantDressUp.ComposedSkinName, "both servants dressed");

    [Fact]
    public void A_fresh_game_dresses_the_hostess_in_outfit_one_and_the_waiter_in_outfit_zero()
    {
        using var game = GameHarness.BootToMainView();
        WaitForServants(game);
        var waiter = Servant(Constant.EntityId.WaiterEntityId);
        var hostess = Servant(Constant.EntityId.HostessEntityId);

        // The data and the body are checked as a pair: the waiter's None shows as crossDress0, the
        // hostess's Dress1 as crossDress1.
        Assert.Equal(ServantSkinType.None, waiter.Data!.skin.ShoesSkin);
        Assert.Equal(ServantSkinType.Dress1, hostess.Data!.skin.HatSkin);
        // A set with one entry means that no visible part comes from another outfit.
        Assert.Equal(["crossDress0"], WornOutfits(waiter));
        Assert.Equal(["crossDress1"], WornOutfits(hostess));
        // A whole person: the dress brings the hair and the face.
        Assert.Contains(hostess.BodySkeleton!.Skeleton!.Slots, s => s.Attachment?.SkinName == "Hostess/crossDress1/crossDress1_hairstyer");
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void A_part_reward_changes_that_part_and_the_dress_at_once_and_the_full_reward_waits_for_the_next_dressing()
    {
        using var game = GameHarness.BootToMainView();
        WaitForServants(game);
        var waiter = Servant(Constant.EntityId.WaiterEntityId);

        // Activity 1 gives outfit 2. The number is stored under the shoes and under the dress,
        // while the shirt gets no key at all, so on the body only the shoes move to crossDress2
        // and the shirt stays with crossDress0.
        GameEntry.Event.FireNow(null, DressUpActivitiesCompletePartEventArgs.Create(1, SkinPartType.Shoes));
        Assert.Equal(2, GameEntry.Setting.GetInt("Waiter_Skin_Shoes"));
        Assert.Equal(2, GameEntry.Setting.GetInt("Waiter_Skin_Dress"));
        Assert.False(GameEntry.Setting.HasSetting("Waiter_Skin_Shirt"));
        Assert.Equal("crossDress2/shoes2", Worn(waiter, "shoes"));
        Assert.Equal("crossDress0/Shirt0", Worn(waiter, "shirt"));
        // Every servant takes the reward, whichever role the activity was for.
        Assert.Equal(2, GameEntry.Setting.GetInt("Hostess_Skin_Shoes"));

        // Activity 2 gives outfit 1: stored for every part, worn only when the skin is next applied.
        GameEntry.Event.FireNow(null, DressUpActivitiesCompleteDataEventArgs.Create(2));
        // The shirt now has a number of its own, yet the body still shows the shoes of outfit 2:
        // storing and wearing are separate steps for this reward.
        Assert.Equal(1, GameEntry.Setting.GetInt("Waiter_Skin_Shirt"));
        Assert.Equal("crossDress2/shoes2", Worn(waiter, "shoes"));
        var dressUp = waiter.GetComponent<ServantDressUp>()!;
        // Applying the skin reads the stored numbers again. With 1 under each part, the mixed look
        // gives way to a single outfit.
        dressUp.ResetServantSkin();
        Assert.Equal(["crossDress1"], WornOutfits(waiter));

        // A stored number that is no outfit is reported and the part falls back to the fresh one.
        GameEntry.Setting.SetInt("Waiter_Skin_Shirt", 7);
        dressUp.ResetServantSkin();
        // The fallback is the waiter's fresh outfit 0, not the outfit 1 worn a moment before.
        Assert.Equal("crossDress0/Shirt0", Worn(waiter, "shirt"));
        Assert.Contains(game.Host.Errors, e => e.Contains("Waiter_Skin_Shirt", StringComparison.Ordinal));
    }

    [Fact]
    public void The_dressing_scene_blocks_input_dresses_the_servant_after_three_seconds_and_lets_go_after_one_and_a_half_more()
    {
        using var game = GameHarness.BootToMainView();
        WaitForServants(game);
        var waiter = Servant(Constant.EntityId.WaiterEntityId);
        GameEntry.Event.Fire(null, DressUpActivitiesCompleteEventArgs.Create(1));
        game.RunSeconds(0.5);
        Assert.True(GameEntry.Common.IsMaskBlock);
        // Brings the scene to 0.5 + 2.4 = 2.9 seconds, just short of the change at 3, so the old
        // outfit must still be on.
        game.RunSeconds(2.4);
        Assert.Equal(["crossDress0"], WornOutfits(waiter));
        // Now at 3.2 seconds: the new outfit is on, while input remains blocked.
        game.RunSeconds(0.3);
        Assert.Equal(["crossDress2"], WornOutfits(waiter));
        Assert.True(GameEntry.Common.IsMaskBlock);
        // Now at 4.8 seconds, past the release at 3 + 1.5 = 4.5.
        game.RunSeconds(1.6);
        Assert.False(GameEntry.Common.IsMaskBlock);
    }

    [Fact]
    public void The_stored_outfit_is_worn_on_every_map_after_a_restart()
    {
        // A new GUID gives the run a directory of its own, so no earlier save can supply the
        // outfit.
        var data = Path.Combine(Path.GetTempPath(), "veltrane-dress-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = GameHarness.BootToMainView(new GameHarnessOptions { DataDirectory = data }))
            {
                WaitForServants(first);
                GameEntry.Event.FireNow(null, DressUpActivitiesCompleteDataEventArgs.Create(1));
                first.Step();
            }
            // Each map is a separate boot on the same directory. A fresh game would show outfit 0
            // on the waiter and 1 on the hostess, so outfit 2 on both can only come from what the
            // first game stored.
            foreach (var map in new[] { 2, 4 })
            {
                using var game = GameHarness.BootIntoLevel(map, new GameHarnessOptions { DataDirectory = data });
                WaitForServants(game);
                Assert.Equal(["crossDress2"], WornOutfits(Servant(Constant.EntityId.WaiterEntityId)));
                Assert.Equal(["crossDress2"], WornOutfits(Servant(Constant.EntityId.HostessEntityId)));
            }
        }
        finally
        {
            // The harnesses are disposed inside the try, by their using scopes, so no game is
            // running on the directory when it is deleted.
            Directory.Delete(data, true);
        }
    }
}
