/*
 * Tests state machines and the procedure manager, which runs its procedures as states of such a
 * machine. The first test uses a list of strings as the machine's owner: each state writes its
 * hooks there through fsm.Owner, so one comparison proves the whole order from Enter to Destroy.
 * The second test chains two procedures, where First hands over to Second. Time advances only when
 * a test calls Update, so the moment of each switch is fixed.
 */
using Pelmora.Framework.Procedures;
using Pelmora.Framework.StateMachines;

namespace Pelmora.Framework.Tests.StateMachines;

public class FsmTests
{
    [Fact]
    public void HooksRunInOrderAndChangeStateSwitchesAtOnce()
    {
        var log = new List<string>();
        var manager = new FsmManager();
        var fsm = manager.CreateFsm("door", log, new Closed(), new Open());
        // Creating the machine runs OnInit on all states, in the order given, before any is
        // started.
        Assert.Equal(new[] { "Closed.Init", "Open.Init" }, log);
        log.Clear();

        fsm.Start<Closed>();
        manager.Update(0.5f, 0.5f);
        Assert.Equal(0.5f, fsm.CurrentStateTime);
        // The state time is raised before OnUpdate runs: 0.5 + 0.5 reaches the limit of 1 within
        // this update, so Closed is left here and not one update later.
        manager.Update(0.5f, 0.5f);
        Assert.IsType<Open>(fsm.CurrentState);
        // The new state starts from zero. It gets its first OnUpdate with the next call, which is
        // why the log holds a single "Open.Update".
        Assert.Equal(0f, fsm.CurrentStateTime);
        manager.Update(0.25f, 0.25f);

        // Machines are found by owner type and name. Destroying one first leaves the current state
        // with the shutdown flag set, then runs OnDestroy on all states in creation order.
        Assert.True(manager.DestroyFsm<List<string>>("door"));
        Assert.True(fsm.IsDestroyed);
        Assert.Equal(
            new[]
            {
                "Closed.Enter", "Closed.Update", "Closed.Update", "Closed.Leave", "Open.Enter", "Open.Update",
                "Open.Leave(shutdown)", "Closed.Destroy", "Open.Destroy",
            },
            log);
    }

    [Fact]
    public void ProcedureManagerRunsTheChain()
    {
        var procedures = new ProcedureManager();
        procedures.Initialize(new First(), new Second());
        procedures.StartProcedure<First>();
        Assert.IsType<First>(procedures.CurrentProcedure);

        procedures.Update(0.1f, 0.1f);
        Assert.IsType<Second>(procedures.CurrentProcedure);
        Assert.Equal(1, procedures.GetProcedure<Second>()!.Entered);
        // The chain is already running, so starting it again is an error even for a different
        // procedure.
        Assert.Throws<InvalidOperationException>(() => procedures.StartProcedure<First>());
    }

    private sealed class Closed : FsmState<List<string>>
    {
        protected override void OnInit(IFsm<List<string>> fsm) => fsm.Owner.Add("Closed.Init");
        protected override void OnEnter(IFsm<List<string>> fsm) => fsm.Owner.Add("Closed.Enter");

        protected override void OnUpdate(IFsm<List<string>> fsm, float elapseSeconds, float realElapseSeconds)
        {
            fsm.Owner.Add("Closed.Update");
            // With updates of 0.5 this holds at the second one.
            if (fsm.CurrentStateTime >= 1f)
            {
                ChangeState<Open>(fsm);
            }
        }

        /// <summary>
        /// The flag separates an ordinary change of state from the destruction of the machine.
        /// </summary>
        protected override void OnLeave(IFsm<List<string>> fsm, bool isShutdown) => fsm.Owner.Add(isShutdown ? "Closed.Leave(shutdown)" : "Closed.Leave");
        protected override void OnDestroy(IFsm<List<string>> fsm) => fsm.Owner.Add("Closed.Destroy");
    }

    private sealed class Open : FsmState<List<string>>
    {
        protected override void OnInit(IFsm<List<string>> fsm) => fsm.Owner.Add("Open.Init");
        protected override void OnEnter(IFsm<List<string>> fsm) => fsm.Owner.Add("Open.Enter");
        protected override void OnUpdate(IFsm<List<string>> fsm, float elapseSeconds, float realElapseSeconds) => fsm.Owner.Add("Open.Update");
        protected override void OnLeave(IFsm<List<string>> fsm, bool isShutdown) => fsm.Owner.Add(isShutdown ? "Open.Leave(shutdown)" : "Open.Leave");
        protected override void OnDestroy(IFsm<List<string>> fsm) => fsm.Owner.Add("Open.Destroy");
    }

    private sealed class First : ProcedureBase
    {
        /// <summary>
        /// There is no condition, so First lasts for a single update.
        /// </summary>
        protected override void OnUpdate(IFsm<ProcedureManager> fsm, float elapseSeconds, float realElapseSeconds) => ChangeState<Second>(fsm);
    }

    private sealed class Second : ProcedureBase
    {
        /// <summary>
        /// Counts entries, so that the test can tell one switch from a repeated one.
        /// </summary>
        public int Entered { get; private set; }

        protected override void OnEnter(IFsm<ProcedureManager> fsm) => Entered++;
    }
}
