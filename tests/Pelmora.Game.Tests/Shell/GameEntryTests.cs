/*
 * Checks the static GameEntry handles: without a running game they throw an error that names the
 * handle, and games running side by side each see their own services. Handles lists the public
 * static properties by reflection, so a new one is tested automatically unless its name is added
 * to MayBeEmpty.
 */
using System.Reflection;
using Pelmora.Engine.Core;
using Pelmora.Game.Tests.Screens;

namespace Pelmora.Game.Tests.Shell;

public sealed class GameEntryTests
{
    private static readonly string[] MayBeEmpty = { nameof(GameEntry.Tovin), nameof(GameEntry.LoadingObj) };

    public static TheoryData<string> Handles()
    {
        var data = new TheoryData<string>();
        foreach (var handle in typeof(GameEntry).GetProperties(BindingFlags.Public | BindingFlags.Static).Where(p => !MayBeEmpty.Contains(p.Name)))
        {
            data.Add(handle.Name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Handles))]
    public void AHandleTheRunningGameLacksThrowsNamingItself(string handle)
    {
        // Leaves this thread without a current loop, so the getter finds no running game.
        new EngineLoop().ReleaseThreadContext();

        // Reflection wraps whatever the getter throws, so the error to check is the inner
        // exception.
        var thrown = Assert.Throws<TargetInvocationException>(() => typeof(GameEntry).GetProperty(handle)!.GetValue(null));

        var error = Assert.IsType<InvalidOperationException>(thrown.InnerException);
        Assert.Contains("GameEntry." + handle + " ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheReportingComponentMayBeAbsent()
    {
        new EngineLoop().ReleaseThreadContext();

        Assert.Null(GameEntry.Tovin);
    }

    [Fact]
    public async Task GamesSideBySideEachAnswerTheirOwnServices()
    {
        // GameEntry is read inside the task that started the game, because the answer depends on
        // the context it is read from.
        static Task<(AccountComponent Seen, AccountComponent Own, UIWelcome? Welcome)> Play() => Task.Run(() =>
        {
            using var world = new AppWorld();
            world.StartToWelcome();
            return (GameEntry.Account, world.App.Account, world.Form<UIWelcome>(UIFormID.UIWelcome));
        });

        var runs = await Task.WhenAll(Play(), Play());

        Assert.All(runs, r => Assert.Same(r.Own, r.Seen));
        Assert.NotSame(runs[0].Own, runs[1].Own);
        Assert.NotSame(runs[0].Welcome, runs[1].Welcome);
    }
}
