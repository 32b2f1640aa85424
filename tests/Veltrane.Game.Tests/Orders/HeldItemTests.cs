/*
 * Shows a servant on map 2, lets it produce two items and looks under the hand nodes of its model
 * to see where they hang, how they are placed and that using one removes it.
 */
using System.Numerics;
using Veltrane.Character.Servant;
using Veltrane.Definition;
using Veltrane.Environment;
using Veltrane.Testing;

namespace Veltrane.Game.Tests.Orders;

/// <summary>What a servant carries is seen in its hands and goes when it is used.</summary>
public sealed class HeldItemTests
{
    [Fact]
    public void A_produced_item_hangs_in_the_free_hand_placed_for_the_map_and_a_used_one_goes()
    {
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { MapId = 2 });
        const int id = 10901;
        GameEntry.Entity.ShowServant(new ServantEntityData(id, (int)ServantRole.Hostess, Vector3.Zero, 4f));
        // The entity is not there as soon as it is requested, so its logic can be read only after
        // this wait.
        game.WaitFor(() => GameEntry.Entity.HasEntity(id), "the hostess");
        var hostess = (ServantEntity)GameEntry.Entity.GetEntity(id)!.Logic;

        hostess.ProduceItem(ItemType.Cloth);
        hostess.ProduceItem(ItemType.Magazine);
        ItemEntity Held(string hand) => hostess.Transform.Find("Model/" + hand)!.GetComponentInChildren<ItemEntity>()!;
        // The left hand is filled first, so an item in the right one means that both have arrived.
        game.WaitFor(() => hostess.Transform.Find("Model/Right")?.GetComponentInChildren<ItemEntity>() is not null, "both items in hand");

        var cloth = Held("Left");
        Assert.Equal(ItemType.Cloth, cloth.Data!.ItemType);
        Assert.Equal(new Vector3(0, -0.04f, -0.01f), cloth.Transform.LocalPosition); // map 2's entry
        Assert.Equal(new Vector3(0.6f), cloth.Transform.LocalScale);
        Assert.Equal(ItemType.Magazine, Held("Right").Data!.ItemType);

        hostess.UseItem(ItemType.Cloth);
        // One frame lets the used item leave the hand before it is looked for.
        game.Step();
        Assert.Null(hostess.Transform.Find("Model/Left")!.GetComponentInChildren<ItemEntity>());
        Assert.Empty(game.Host.Errors);
    }
}
