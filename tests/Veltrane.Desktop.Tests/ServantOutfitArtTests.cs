/*
 * Builds a servant's skeleton for each role, follows its skins to the sprite names they attach,
 * and renders the shirts. Skins are grouped by the "crossDress<number>/" prefix, and each group
 * must have painted parts and a shirt whose pixels differ from the other two.
 */
using Veltrane.Character;
using Veltrane.Definition;
using Veltrane.Desktop.Art;
using Veltrane.Desktop.Hosting;
using Veltrane.Testing;

namespace Veltrane.Desktop.Tests;

/// <summary>Every outfit a servant can be given is painted, and each looks unlike the others.</summary>
public class ServantOutfitArtTests
{
    [Theory]
    [InlineData(ServantRole.Waiter)]
    [InlineData(ServantRole.Hostess)]
    public void Each_outfit_of_a_servant_is_painted_and_its_shirt_differs_from_the_other_outfits(ServantRole role)
    {
        var skeleton = CharacterTemplates.CreateServantSkeleton(role);
        using var source = new SpriteArtSource(GameHarness.RepoAssets, ImplementationFinder.CreateAll<ISpritePainter>());
        var shirts = new List<byte[]>();
        for (var outfit = 0; outfit <= 2; outfit++)
        {
            // The slash closes the number, so outfit 1 would not also pick up a skin group
            // numbered 10.
            var names = skeleton.Skins.Where(s => s.Name.StartsWith($"crossDress{outfit}/", StringComparison.Ordinal))
                .SelectMany(s => s.Attachments).Select(a => a.SpriteName).Distinct().ToList();
            Assert.Contains(names, n => n.Contains("/shirt/", StringComparison.Ordinal));
            Assert.DoesNotContain(names, source.DrawsLetter);
            shirts.Add(source.Render(names.First(n => n.StartsWith("Skeleton/shirt/", StringComparison.Ordinal) && n.Contains("/Shirt", StringComparison.Ordinal)), 64, 64).Pixels);
        }
        // Base64 turns each pixel array into text, because Distinct would compare the arrays by
        // reference.
        Assert.Equal(3, shirts.Select(Convert.ToBase64String).Distinct().Count());
    }
}
