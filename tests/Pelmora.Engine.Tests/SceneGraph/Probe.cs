/*
 * Turns lifecycle hooks into "Tag:Hook" strings, so a test can compare the calls of several
 * components as one ordered list. Each override passes its hook name to Note, which drops the
 * entry while Journal is null.
 */
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.Tests.SceneGraph;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
internal class Probe : Component
{
    public List<string>? Journal;
    public string Tag = "";

    private void Note(string hook) => Journal?.Add(Tag + ":" + hook);

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnBeforeTransformParentChanged() => Note("BeforeParent");
    protected override void OnTransformParentChanged() => Note("AfterParent");
    /// <summary>
    /// The flag is written as True or False, giving entries such as "on:Pause:True".
    /// </summary>
    protected override void OnApplicationPause(bool paused) => Note("Pause:" + paused);
    protected override void OnApplicationQuit() => Note("Quit");
}
