using Pelmora.Engine.Animation;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;

namespace TrevanoGame;

/// <summary>
/// The one queue of UI actions, played strictly one after the other in the order appended: the
/// first inside <see cref="RunQueue"/>, each later one in the late update in which the one before
/// it is found done. Every append returns the manager, so calls chain.
/// </summary>
public sealed class UIActionManager : SingletonComponent<UIActionManager>
{
    /// <summary>The steps of the queue.</summary>
    public enum ReadyState
    {
        /// <summary>The current action starts.</summary>
        ACTION_START = 0,

        /// <summary>The current action plays.</summary>
        ACTION_PLAYING = 1,

        /// <summary>The current action is done; the next one follows.</summary>
        ACTION_COMPLETE = 2,

        /// <summary>No action is left.</summary>
        QUEUE_FINISHED = 3,

        /// <summary>Not running.</summary>
        IDLE = 4,
    }

    /// <summary>One entry of the queue: an action and whether its dialog animates.</summary>
    public sealed class QueueItem
    {
        /// <summary>The action.</summary>
        public UIAction action = new();

        /// <summary>Whether a dialog of the action opens or closes animated.</summary>
        public bool playAnim;
    }

    /// <summary>The entries waiting, the current one first.</summary>
    public List<QueueItem> queue { get; private set; } = new();

    /// <summary>Called once the queue has run out, before it is reset.</summary>
    public Callback? onQueueComplete { get; private set; }

    /// <summary>The entry playing, or null.</summary>
    public QueueItem? currentQueueItem { get; private set; }

    /// <summary>The step the queue is in.</summary>
    public ReadyState state { get; private set; } = ReadyState.IDLE;

    /// <summary>Nothing to set up: the queue starts empty.</summary>
    public void Init()
    {
    }

    /// <summary>Appends an open or close of the dialog.</summary>
    public UIActionManager AppendQueue(UIDialog dialog, UIAction.ActionType at, bool anim)
    {
        var action = new UIAction();
        action.SetActionObject(dialog, at);
        return AppendQueue(action, anim);
    }

    /// <summary>Appends an action.</summary>
    public UIActionManager AppendQueue(UIAction action, bool anim)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Add(new QueueItem { action = action, playAnim = anim });
        return this;
    }

    /// <summary>Appends a play or stop of an animator state.</summary>
    public UIActionManager AppendQueue(AnimatorComponent animator, UIAction.ActionType at, string statusName)
    {
        var action = new UIAction();
        action.SetActionObject(animator, at, statusName);
        return AppendQueue(action, true);
    }

    /// <summary>Appends a status change of the controller.</summary>
    public UIActionManager AppendQueue(UIStatusController stController, UIAction.ActionType at, int st)
    {
        var action = new UIAction();
        action.SetActionObject(stController, at, st);
        return AppendQueue(action, true);
    }

    /// <summary>Appends a wait of the seconds; any type but a wait appends nothing.</summary>
    public UIActionManager AppendQueue(UIAction.ActionType at, float st)
    {
        if (at != UIAction.ActionType.WAIT_FOR_SECONDS)
        {
            return this;
        }

        var action = new UIAction();
        action.SetActionObject(at, st);
        return AppendQueue(action, true);
    }

    /// <summary>Removes the first entry of the action; a playing one is still waited for, and the next one still plays.</summary>
    public void RemoveQueue(UIAction action)
    {
        var index = queue.FindIndex(item => ReferenceEquals(item.action, action));
        if (index >= 0)
        {
            queue.RemoveAt(index);
        }
    }

    /// <summary>Starts the queue when it is not running; an empty queue finishes at once.</summary>
    public UIActionManager RunQueue()
    {
        if (state != ReadyState.IDLE)
        {
            return this;
        }

        if (queue.Count == 0)
        {
            ChangeReadyState(ReadyState.QUEUE_FINISHED, true);
            return this;
        }

        currentQueueItem = queue[0];
        ChangeReadyState(ReadyState.ACTION_START, true);
        return this;
    }

    /// <summary>Whether the queue is running.</summary>
    public bool IsQueueRunning() => state != ReadyState.IDLE;

    /// <summary>Sets the callback for the end of the queue, replacing any earlier one.</summary>
    public void OnQueueComplete(Callback cb) => onQueueComplete = cb;

    /// <summary>An empty queue, no callback, no current entry, not running.</summary>
    public void ResetQueue()
    {
        queue = new List<QueueItem>();
        onQueueComplete = null;
        currentQueueItem = null;
        ChangeReadyState(ReadyState.IDLE, true);
    }

    /// <summary>Moves to a step; with <paramref name="isUpdate"/> the step runs at once.</summary>
    public void ChangeReadyState(ReadyState st, bool isUpdate)
    {
        if (st == state)
        {
            return;
        }

        state = st;
        if (isUpdate)
        {
            UpdateState();
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        ResetQueue();
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        // Stepped whenever an entry plays, also one removed from the queue meanwhile, which is
        // still waited for: otherwise the queue would stay running for ever.
        if (currentQueueItem is not null)
        {
            UpdateState();
        }
    }

    private void UpdateState()
    {
        switch (state)
        {
            case ReadyState.ACTION_START:
                if (currentQueueItem is { } item)
                {
                    item.action.Play(item.playAnim);
                    ChangeReadyState(ReadyState.ACTION_PLAYING, false);
                }
                else
                {
                    ChangeReadyState(ReadyState.ACTION_COMPLETE, true);
                }

                break;
            case ReadyState.ACTION_PLAYING:
                if (currentQueueItem is null || currentQueueItem.action.CheckComplete())
                {
                    ChangeReadyState(ReadyState.ACTION_COMPLETE, true);
                }

                break;
            case ReadyState.ACTION_COMPLETE:
                var done = currentQueueItem;
                ChangeReadyState(ReadyState.IDLE, true);
                // The finished entry, not simply the first: it may have been removed already.
                if (done is not null)
                {
                    queue.Remove(done);
                }

                currentQueueItem = null;
                RunQueue();
                break;
            case ReadyState.QUEUE_FINISHED:
                currentQueueItem = null;
                if (onQueueComplete is { } callback)
                {
                    try
                    {
                        callback();
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e, "onQueueComplete of the UI action queue");
                    }

                    ResetQueue();
                }
                else
                {
                    ChangeReadyState(ReadyState.IDLE, false);
                }

                break;
        }
    }
}
