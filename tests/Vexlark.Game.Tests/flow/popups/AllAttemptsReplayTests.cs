/*
 * Replays a kept run that failed once and then won, and follows the win popup's button through to
 * the popup's return. KeptAttemptsRun brings the game to the shown popup, scripted pointer input
 * clicks the button, and the test then steps to chosen replay frames. At those frames it compares
 * the ghost and the winner with the recorded points of their attempts.
 */
using Vexlark.Engine;
using Vexlark.Engine.Input;
using Vexlark.Engine.Rendering;
using Vexlark.Engine.UI;
using Vexlark.Game.Tests.Flow;

namespace Vexlark.Game.Tests.Flow.Popups;

public class AllAttemptsReplayTests
{
    [Fact]
    public void TheWinPopupsButtonPlaysEveryAttemptOfTheVisitThenThePopupReturns()
    {
        using var run = new KeptAttemptsRun(KeptAttemptsRun.Shipped("1-die-retry-win.replay"));
        var ui = GameUI.instance!;
        var replay = run.Play.GetComponent<AllAttemptsReplay>()!;
        var paths = run.Recorder.Visit;
        // Attempts are kept in the order they were played, so index 0 is the failed one and index
        // 1 the win in the checks below.
        Assert.Equal(new[] { false, true }, paths.Select(p => p.Won));
        Assert.True(ui.PanelWin!.ActiveSelf);
        var button = ui.PanelWin.Transform.Find("BtnWatchAttempts")!.GameObject;
        Assert.True(button.ActiveInHierarchy);

        // A click on the button, as the player gives it.
        var input = new ScriptedActions();
        run.Host.Runtime.GetOrAddSystem<GameInput>().Source = input;
        input.Next.PointerPosition = button.GetComponent<UIWidget>()!.ScreenRect.Center;
        // Hovering, pressing and releasing fall in separate frames, so the input can see each
        // change.
        run.Host.RunFrames(2);
        input.Next.PointerDown = true;
        run.Host.RunFrames(2);
        input.Next.PointerDown = false;
        run.Host.RunFrames(1);

        Assert.True(replay.IsPlaying);
        Assert.False(ui.PanelWin.ActiveSelf);
        var map = run.Play.CurrentMap!.Transform;
        var ghost = Assert.Single(Children(map, "Ghost"));
        var winner = Assert.Single(Children(map, "WinningRun"));
        Assert.True(ghost.GetComponent<SpriteRenderer>()!.Alpha < 1f);
        Assert.Equal(1f, winner.GetComponent<SpriteRenderer>()!.Alpha);

        // Each moves along its own attempt, frame by frame; the failed one pops where it died.
        int died = paths[0].Points.Count - 1;
        // Subtracting the current frame lands on replay frame 100 however many frames the click
        // used up; the frame number is also the index into Points.
        run.Host.RunFrames(100 - replay.Frame);
        Assert.Equal(paths[0].Points[100], ghost.Transform.Position);
        Assert.Equal(paths[1].Points[100], winner.Transform.Position);
        // One frame past the pop, the failed attempt is hidden but still stands at its last point,
        // while the winner plays on.
        run.Host.RunFrames(died + AllAttemptsReplay.PopFrames + 1 - replay.Frame);
        Assert.Equal(paths[0].Points[died], ghost.Transform.Position);
        Assert.False(ghost.ActiveSelf);
        Assert.True(winner.ActiveSelf);

        // Once the last has ended, and a moment more, the ghosts go and the popup is back.
        int length = Math.Max(paths[0].Points.Count + AllAttemptsReplay.PopFrames, paths[1].Points.Count) + 30;
        // Stops one frame short of the end, where the replay must still be running with the winner
        // resting on its last point.
        run.Host.RunFrames(length - 1 - replay.Frame);
        Assert.True(replay.IsPlaying);
        Assert.Equal(paths[1].Points[^1], winner.Transform.Position);
        run.Host.RunFrames(2);
        Assert.False(replay.IsPlaying);
        Assert.True(ui.PanelWin.ActiveSelf);
        Assert.True(ghost.IsDestroyed && winner.IsDestroyed);
    }

    /// <summary>
    /// Looks at direct children and includes inactive ones.
    /// </summary>
    private static IEnumerable<GameObject> Children(Transform parent, string name) =>
        Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).GameObject).Where(g => g.Name == name);
}
