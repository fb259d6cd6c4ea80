/*
 * Form logic that reports its hooks to a list set up by UIRig, so that UI tests can compare the
 * exact order of calls. Updates are counted instead of listed, which keeps the expected lists
 * independent of how many frames ran.
 */
using Pelmora.Framework.UI;

namespace Pelmora.Framework.Tests.UI;

/// <summary>Writes every hook it hears to the journal as "name hook [arguments]".</summary>
public sealed class ProbeForm : UIFormLogic
{
    /// <summary>
    /// Each thread has its own list, so tests running on different threads do not mix their lines.
    /// It is null on a thread where no rig has set it, and notes are then dropped.
    /// </summary>
    [ThreadStatic]
    internal static List<string>? Journal;

    public int Updates { get; private set; }

    private void Note(string text) => Journal?.Add(Name + " " + text);

    protected override void OnInit(object? userData) => Note("init " + userData);

    /// <summary>
    /// Null user data leaves a trailing space, as in "B open ", and the expected lists include it.
    /// </summary>
    protected override void OnOpen(object? userData) => Note("open " + userData);

    protected override void OnClose(bool isShutdown, object? userData) => Note("close" + (isShutdown ? " shutdown" : string.Empty));

    protected override void OnRecycle() => Note("recycle");

    protected override void OnPause() => Note("pause");

    protected override void OnResume() => Note("resume");

    protected override void OnCover() => Note("cover");

    protected override void OnReveal() => Note("reveal");

    protected override void OnRefocus(object? userData) => Note("refocus " + userData);

    protected override void OnDepthChanged(int uiGroupDepth, int depthInUIGroup) => Note("depth " + uiGroupDepth + "," + depthInUIGroup);

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds) => Updates++;
}
