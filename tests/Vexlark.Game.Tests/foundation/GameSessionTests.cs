/*
 * Builds whole headless sessions with Session() and steps their hosts by hand to see which session
 * the static accessors answer for. A Witness in each session copies those accessors during Update,
 * so its fields mean something only after its own host has stepped. The tests then compare the
 * copies with the objects Session() returned.
 */
using Vexlark.Engine.Hosting;

namespace Vexlark.Game.Tests.Foundation;

/// <summary>Two game sessions in one process keep their own controllers, services and library state.</summary>
public class GameSessionTests
{
    /// <summary>Reads the single-instance accessors from inside its own session's frames.</summary>
    public sealed class Witness : Component
    {
        public GameplayControl? SeenPlay;
        public IAnalyticsSink? SeenAnalytics;
        public int HeardEvents;

        /// <summary>
        /// Subscribing in Start happens inside the session's own frame, so the callback lands among
        /// that session's events.
        /// </summary>
        protected override void Start() => EventHub.Subscribe<string>(_ => HeardEvents++, this);

        protected override void Update()
        {
            SeenPlay = GameplayControl.instance;
            SeenAnalytics = GameSession.Current?.Services.Analytics;
        }
    }

    private static (HeadlessHost Host, GameplayControl Play, Witness Witness, Services.FakeAnalytics Analytics) Session()
    {
        var host = new HeadlessHost(actions: GameActions.Set);
        var analytics = new Services.FakeAnalytics();
        // The fake goes in before the controller is created, so the controller never exists in a
        // session without it.
        host.Runtime.GetOrAddSystem<GameSession>().Services.Analytics = analytics;
        var play = host.Runtime.CreateObject("GameController").AddComponent<GameplayControl>();
        var witness = host.Runtime.CreateObject("Witness").AddComponent<Witness>();
        return (host, play, witness, analytics);
    }

    [Fact]
    public void EachSessionSeesItsOwnControllersServicesAndEvents()
    {
        var a = Session();
        var b = Session();
        using (a.Host)
        using (b.Host)
        {
            a.Host.Step();
            b.Host.Step();
            // Steps a once more after b, so that a is the session that ran last; the two event
            // counts below depend on this order.
            a.Host.Step();

            Assert.Same(a.Play, a.Witness.SeenPlay);
            Assert.Same(b.Play, b.Witness.SeenPlay);
            Assert.Same(a.Analytics, a.Witness.SeenAnalytics);
            Assert.Same(b.Analytics, b.Witness.SeenAnalytics);

            // The last session this test ran is the one its own code sees.
            Assert.Same(a.Play, GameplayControl.instance);
            EventHub.FireData("only a hears this");
            Assert.Equal(1, a.Witness.HeardEvents);
            Assert.Equal(0, b.Witness.HeardEvents);
        }
        // The inner using disposes b first and then a; with both gone no runtime may stay current.
        Assert.Null(Runtime.Current);
    }

    [Fact]
    public void ALaterControllerOfTheSameSessionRemovesItself()
    {
        var (host, play, _, _) = Session();
        using (host)
        {
            var second = host.Runtime.CreateObject("Another").AddComponent<GameplayControl>();
            host.Step();
            Assert.Same(play, GameplayControl.instance);
            // Accepts either outcome, the removal of the component alone or of its whole object.
            Assert.True(second.IsDestroyed || second.GameObject.IsDestroyed);
        }
    }
}
