/*
 * Checks how LoopLocal values follow the current EngineLoop across async calls and across loops
 * made one after another. The two static fields are shared by the tests and differ in the
 * inherited flag, so what separates the values is the loop a call has created, not the field.
 */
using Pelmora.Engine.Core;

namespace Pelmora.Engine.Tests.Core;

public sealed class LoopLocalTests
{
    private static readonly LoopLocal<string> Setting = new(() => "default", inherited: true);
    private static readonly LoopLocal<string> State = new(() => "default");

    [Fact]
    public async Task Loops_on_separate_calls_keep_their_own_values()
    {
        async Task<string> Run(string value)
        {
            await Task.Yield();
            new EngineLoop().ReleaseThreadContext();
            State.Value = value;
            // ConfigureAwait(false) lets the read resume on another pool thread while the other
            // calls have stored their own values.
            await Task.Delay(20).ConfigureAwait(false);
            return State.Value;
        }

        var answers = await Task.WhenAll(Run("a"), Run("b"), Run("c"));

        Assert.Equal(new[] { "a", "b", "c" }, answers);
    }

    [Theory]
    [InlineData(true, "set", "set")]
    [InlineData(false, "set", "default")]
    public void A_new_loop_on_the_same_call_carries_settings_but_not_state(bool inherited, string before, string expected)
    {
        var local = inherited ? Setting : State;
        new EngineLoop().ReleaseThreadContext();
        local.Value = before;

        // A second loop on the same call replaces the first: the inherited local still reads
        // "set", the other falls back to its factory's "default".
        new EngineLoop().ReleaseThreadContext();

        Assert.Equal(expected, local.Value);
    }

    [Fact]
    public async Task What_was_set_before_the_first_loop_belongs_to_that_loop()
    {
        var result = await Task.Run(() =>
        {
            // Set while this call has made no loop yet; the value must still be readable once the
            // loop exists.
            State.Value = "early";
            var loop = new EngineLoop();
            loop.ReleaseThreadContext();
            return (State.Value, ReferenceEquals(EngineLoop.Current, loop));
        });

        Assert.Equal(("early", true), result);
    }
}
