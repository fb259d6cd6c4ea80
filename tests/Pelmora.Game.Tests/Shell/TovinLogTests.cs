/*
 * Checks the log front end's level mask, the form of its lines and its hold over the engine's own
 * log. Each test opens a ShellScope, acts through TovinLog and then reads the lines gathered in
 * scope.Logs. SetLogType writes report lines itself, so a test that looks for missing lines clears
 * the collector first.
 */
using Pelmora.Engine.Diagnostics;
using Tovin;

namespace Pelmora.Game.Tests.Shell;

public class TovinLogTests
{
    [Fact]
    public void LineCarriesLocalTimeStampTagAndText()
    {
        // The stamp must stay year-first under de-DE, whose own date form is day-first with dots.
        // The offset of two hours is already part of the expected 09:08:09.
        using var scope = new ShellScope("de-DE");
        scope.Clock.LocalOffset = TimeSpan.FromHours(2);

        TovinLog.Info("InitSetting...");

        Assert.Contains(scope.Logs.Lines, l => l.Line.EndsWith("2024-05-06 09:08:09 [Tovin] InitSetting...", StringComparison.Ordinal));
    }

    [Fact]
    public void MaskGatesEachLevelAndRoutesWarningsAndErrors()
    {
        using var scope = new ShellScope();
        TovinLog.SetLogType(TovinLog.Enable_Info | TovinLog.Enable_Warning);
        scope.Logs.Clear();

        TovinLog.Debug("dbg");
        TovinLog.Error("err");
        TovinLog.IntegrationLog("integ");
        TovinLog.Warning("[Mod]", "warn");

        Assert.DoesNotContain(scope.Logs.Lines, l => l.Line.Contains("dbg") || l.Line.Contains("err"));
        Assert.Contains(scope.Logs.Lines, l => l.Level == LogLevel.Info && l.Line.Contains("[Tovin.Integration] integ"));
        Assert.Contains(scope.Logs.Lines, l => l.Level == LogLevel.Warning && l.Line.Contains("[Mod] warn"));
        // Each requested bit has to be set in the mask. Zero asks for none and passes, while Info
        // with Error fails because Error is off, although Info is on.
        Assert.True(TovinLog.IsAllow(0));
        Assert.False(TovinLog.IsAllow(TovinLog.Enable_Info | TovinLog.Enable_Error));
    }

    [Fact]
    public void SetLogTypeReportsEveryBit()
    {
        using var scope = new ShellScope();

        TovinLog.SetLogType(TovinLog.Enable_Debug | TovinLog.Enable_Error);

        var lines = scope.Logs.Lines.Select(l => l.Line).ToArray();
        Assert.Contains(lines, l => l.EndsWith("IsAllow Enable_DebugTrue", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("IsAllow Enable_InfoFalse", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("IsAllow Enable_WarningFalse", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("IsAllow Enable_ErrorTrue", StringComparison.Ordinal));
    }

    [Fact]
    public void EmptyMaskSilencesTheWholeEngineLogUntilAMaskIsSetAgain()
    {
        using var scope = new ShellScope();
        // Kept so the last assertion can show that leaving the empty mask restores the engine's
        // earlier minimum level.
        var before = Log.MinimumLevel;
        scope.Logs.Clear();

        TovinLog.SetLogType(TovinLog.Enable_None);
        Log.Error("game error while off");
        Assert.Empty(scope.Logs.Lines);

        TovinLog.SetLogType(TovinLog.Enable_Error);
        Log.Error("game error while on");
        Assert.True(scope.Logs.Contains(LogLevel.Error, "while on"));
        Assert.Equal(before, Log.MinimumLevel);
    }
}
