using System.Diagnostics;
using System.Security.Cryptography;
using Pelmora.Art.Sheets;
using Pelmora.Art.Sprites;
using Xunit.Abstractions;

namespace Pelmora.Art.Tests;

public class SpriteTests(ITestOutputHelper output)
{
    [Fact]
    public void WholeKitPaintsAndTheContactSheetIsWritten()
    {
        var sw = Stopwatch.StartNew();
        var all = ArtKit.GetAll();
        sw.Stop();
        output.WriteLine($"Painted {all.Count} sprites in {sw.ElapsedMilliseconds} ms");

        var path = Path.Combine(AppContext.BaseDirectory, "art", "contact-sheet.png");
        ContactSheet.Write(path, all);
        output.WriteLine($"Contact sheet: {path}");
        Assert.True(new FileInfo(path).Length > 10_000);
    }
}
