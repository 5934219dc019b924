/*
 * Sends input faster than the frames run and checks that none of it is lost or reordered. Both
 * tests queue a press and its release with no step between them, then let the host run and look at
 * the result. At supplies the touch positions.
 */
using Zab.Engine;
using Zab.Game.Tests.Flow;
using Zab.Game.Tests.Options;
using Zab.Game.Tests.Round;

namespace Zab.Game.Tests.Controls;

public class FastTapTests
{
    /// <summary>
    /// Turns the object's world position into the local coordinates of its UIRoot, the space in
    /// which PointerPress and PointerRelease are given their points here.
    /// </summary>
    private static Vector2 At(GameObject go)
    {
        var root = UIRoot.Of(go.transform)!;
        var p = root.transform.InverseTransformPoint(go.transform.position);
        return new Vector2(p.x, p.y);
    }

    [Fact]
    public void A_touch_pressed_and_released_in_one_frame_opens_the_option_popup()
    {
        using var o = new OptionsHost();
        var at = At(FlowHost.Button("4_Option").gameObject);
        o.Host.Input.PointerPress(at);
        o.Host.Input.PointerRelease(at);
        o.F.Until(() => OptionsHost.Popup is { isActiveAndEnabled: true }, 1, "the option popup");
    }

    [Fact]
    public void Round_presses_faster_than_the_frames_each_hit_once_in_order()
    {
        using var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0));
        r.WaitForRun();
        int score = r.Run.m_CurScore;
        var first = r.Front.m_eBlockType;
        var second = r.Map.m_3DBlockList[1].m_eBlockType;
        Assert.Equal((E_2DJumpBlockType.Base, E_2DJumpBlockType.Trap), (first, second));

        // A touch on A and the key for B, all between two frames: the touch lands first.
        var a = At(GameObject.Find("Button_A")!);
        r.Host.Input.PointerPress(a);
        r.Host.Input.PointerRelease(a);
        r.Host.Input.Tap(KeyCode.X);
        r.Host.Step(3);

        // The touch on A hits the Base block and X then hits the Trap block, one point each. In
        // the other order the first hit would be wrong and the state would no longer be Run.
        Assert.Equal(score + 2, r.Run.m_CurScore);
        Assert.Equal(E_GameState.Run, r.GM.m_eGameState);
    }
}
