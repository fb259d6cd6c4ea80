/*
 * Checks that each distinct sound name in the shipped Audio table resolves to a kit sound, and
 * that an unknown name gives null.
 */
using Pelmora.App;

namespace Pelmora.Game.Tests.Screens;

public class ArtSoundResolverTests
{
    [Fact]
    public void EverySoundOfTheAudioTableHasASynthesisedSound()
    {
        var rows = Engine.Storage.ContentFolder.ReadText(PelmoraUtils.GetDataTableAsset("Audio"))!.Split('\n')
            .Where(l => l.Length > 0 && l[0] != '#')
            .Select(l => l.TrimEnd('\r').Split('\t')[1])
            .Distinct()
            .ToList();

        // Assert.All passes on an empty list, so a table without rows must fail here.
        Assert.NotEmpty(rows);
        Assert.All(rows, name => Assert.NotNull(ArtSoundResolver.KitName(name)));
        Assert.Equal("sfx/popup/open", ArtSoundResolver.KitName("sfx/popup_open"));
        Assert.Equal("sfx/pop/1", ArtSoundResolver.KitName("sfx/pop"));
        Assert.Null(ArtSoundResolver.KitName("sfx/nothing"));
    }
}
