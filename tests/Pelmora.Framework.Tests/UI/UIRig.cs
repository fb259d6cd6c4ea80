/*
 * Gives UI tests a working set of managers in which nothing moves until a frame is run. The
 * constructor wires the managers, registers the templates and subscribes to the form events; the
 * loop then calls Tick in each frame to update the managers. Results collect in two lists:
 * Received for events and Journal for the hooks of ProbeForm. Most tests call Opened to get a form
 * that is ready, or UI.OpenUIForm to watch the loading itself.
 */
using Pelmora.Engine.Core;
using Pelmora.Engine.SceneGraph;
using Pelmora.Framework.Events;
using Pelmora.Framework.Resources;
using Pelmora.Framework.UI;

namespace Pelmora.Framework.Tests.UI;

/// <summary>An engine loop with the event, resource and form managers ticked in the framework stage, a "Default" group at depth 0 and two form templates.</summary>
internal sealed class UIRig : IFrameSystem
{
    /// <summary>
    /// Journal lines begin with the file name without its extension, so forms from this path report
    /// as "A".
    /// </summary>
    public const string A = "Assets/Pelmora/UI/Test/A.prefab";
    public const string B = "Assets/Pelmora/UI/Test/B.prefab";
    public const string NoLogic = "Assets/Pelmora/UI/Test/NoLogic.prefab";
    /// <summary>
    /// Deliberately not registered below, so that loading it fails.
    /// </summary>
    public const string Missing = "Assets/Pelmora/UI/Test/Missing.prefab";

    public UIRig()
    {
        // The order matters: the resource manager needs the loop, and the UI manager needs the
        // resource manager. Events already exists, because property initializers run before the
        // constructor body.
        Loop = new EngineLoop();
        Resources = new ResourceManager(Loop.Resources, Loop.Time);
        UI = new UIManager(Events, Resources, new DefaultUIFormHelper(Loop.Scene));
        GroupNode = new GameObject("Default", Loop.Scene);
        GroupHelper = GroupNode.AddComponent<DefaultUIGroupHelper>();
        UI.AddUIGroup("Default", 0, GroupHelper);
        Loop.Resources.RegisterTemplate(A, root => root.AddComponent<ProbeForm>());
        Loop.Resources.RegisterTemplate(B, root => root.AddComponent<ProbeForm>());
        // The empty builder makes an object without form logic, so it loads but cannot become a
        // form.
        Loop.Resources.RegisterTemplate(NoLogic, _ => { });
        Loop.AddSystem(this, FrameStage.Framework);
        Events.Subscribe(OpenUIFormSuccessEventArgs.EventId, (_, e) =>
        {
            var s = (OpenUIFormSuccessEventArgs)e;
            Received.Add("opened " + s.UIForm.SerialId + " " + s.UserData);
        });
        Events.Subscribe(OpenUIFormFailureEventArgs.EventId, (_, e) =>
        {
            var f = (OpenUIFormFailureEventArgs)e;
            Received.Add("failed " + f.SerialId + " " + f.UIFormAssetName + " " + f.UIGroupName + " " + f.UserData);
        });
        Events.Subscribe(CloseUIFormCompleteEventArgs.EventId, (_, e) => Received.Add("closed " + ((CloseUIFormCompleteEventArgs)e).SerialId));
        // The field is per thread, so forms are heard only on the thread that built the rig, and a
        // later rig on that thread takes over the journal.
        ProbeForm.Journal = Journal;
    }

    public EngineLoop Loop { get; }

    public EventManager Events { get; } = new();

    public ResourceManager Resources { get; }

    public UIManager UI { get; }

    public GameObject GroupNode { get; }

    public DefaultUIGroupHelper GroupHelper { get; }

    /// <summary>The events heard, in order.</summary>
    public List<string> Received { get; } = new();

    /// <summary>The hooks called on probe forms, in order.</summary>
    public List<string> Journal { get; } = new();

    /// <summary>
    /// Events go first, so the event of a form closed between frames is heard in the next frame. UI
    /// goes last, so a form whose load completed earlier in the frame gets its first update in the
    /// same one.
    /// </summary>
    public void Tick(FrameStage stage, in FrameTime time)
    {
        Events.Update(time.DeltaTime, time.UnscaledDeltaTime);
        Resources.Update(time.DeltaTime, time.UnscaledDeltaTime);
        UI.Update(time.DeltaTime, time.UnscaledDeltaTime);
    }

    /// <summary>Opens a form and runs a frame so it is open.</summary>
    public UIForm Opened(string asset, bool pauseCovered = false, object? userData = null)
    {
        var serial = UI.OpenUIForm(asset, "Default", 0, pauseCovered, userData);
        Loop.Frames(1);
        // Throwing stops a test at its set-up when the form did not open, instead of letting it go
        // on with null.
        return UI.GetUIForm(serial) ?? throw new InvalidOperationException("not open");
    }
}
