/*
 * Drives toggles and a slider through property sets and simulated taps, and records their change
 * events to check both the final state and the order of notifications.
 */
using System.Numerics;
using Pelmora.Engine.UI;

namespace Pelmora.Engine.Tests.UI;

public class ControlTests
{
    [Fact]
    public void A_toggle_group_keeps_exactly_one_on_unless_switching_off_is_allowed()
    {
        var ui = new UiFixture();
        var group = ui.CanvasNode.AddComponent<ToggleGroup>();
        var toggles = new Toggle[3];
        var changes = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var t = ui.Image("T" + i, new Vector2(i * 200, 0), new Vector2(100, 100)).GameObject.AddComponent<Toggle>();
            t.Group = group;
            // Built inside the loop so that each listener keeps its own name; the loop variable
            // itself would read 3 by the time a listener runs.
            var name = "T" + i;
            t.OnValueChanged.AddListener(on => changes.Add(name + ":" + on));
            toggles[i] = t;
        }

        toggles[0].IsOn = true;
        ui.Tap(new Vector2(200, 0));
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
        // The toggle being replaced reports off before the new one reports on.
        Assert.Equal(["T0:True", "T0:False", "T1:True"], changes);

        ui.Tap(new Vector2(200, 0)); // the last one on stays on
        Assert.True(toggles[1].IsOn);

        group.AllowSwitchOff = true;
        ui.Tap(new Vector2(200, 0));
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void A_slider_clamps_rounds_and_stretches_its_fill()
    {
        var ui = new UiFixture();
        var slider = ui.Image("Slider", Vector2.Zero, new Vector2(400, 40)).GameObject.AddComponent<Slider>();
        var fill = ui.Node("Fill", Vector2.Zero, Vector2.Zero, slider.GameObject);
        slider.FillRect = fill;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        slider.Value = 0.25f;
        Assert.Equal(new Vector2(0.25f, 1f), fill.AnchorMax);
        slider.Value = 7f;
        Assert.Equal(1f, slider.Value);

        // The slider is 400 wide and centred, so it spans -200 to 200, and -100 lies 100 / 400 =
        // 0.25 along.
        ui.Tap(new Vector2(-100, 0)); // a quarter of the way along
        Assert.Equal(0.25f, slider.Value, 3);
        slider.SetValueWithoutNotify(0.5f);
        // The 7 was reported as the clamped 1, and the silent set to 0.5 is missing from the list.
        Assert.Equal([0.25f, 1f, 0.25f], values);
    }
}
