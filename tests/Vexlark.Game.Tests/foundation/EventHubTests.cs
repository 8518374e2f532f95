/*
 * Checks how EventHub ties callbacks to a key and an owner component. The tests subscribe
 * callbacks that record their runs, fire a signal and compare the record, while the fixture
 * supplies the runtime, the host and the logged messages. An owner is removed with Runtime.Destroy
 * followed by one Host.Step, and the tests fire again only after that step.
 */
using Vexlark.Engine;
using Vexlark.Game.Foundation;
using Vexlark.Game.Tests.Services;

namespace Vexlark.Game.Tests.Foundation;

public sealed class EventHubTests : ServiceFixture
{
    private enum Signal { Jump, Land, Quiet }

    private sealed class Owner : Component;

    private Owner NewOwner() => Add<Owner>("Owner");

    [Fact]
    public void ASharedCallbackKeepsItsFirstOwnerAndGoesWithIt()
    {
        var first = NewOwner();
        var second = NewOwner();
        int runs = 0;
        // One delegate object goes into both subscriptions, because the case is a repeated
        // callback; two separate lambdas would be two callbacks.
        Action callback = () => runs++;
        EventHub.Subscribe(Signal.Jump, callback, first);
        EventHub.Subscribe(Signal.Jump, callback, second);
        EventHub.Fire(Signal.Jump);
        Assert.Equal(1, runs);

        Runtime.Destroy(first.GameObject);
        Host.Step();
        EventHub.Fire(Signal.Jump);
        // Still 1 although the second owner lives: the repeated subscription neither doubled the
        // callback nor handed it to that owner.
        Assert.Equal(1, runs);
        Assert.False(EventHub.HasCallback(Signal.Jump, callback));
    }

    [Fact]
    public void UnsubscribingAnOwnerRemovesOnlyItsLastCallbackPerKey()
    {
        var owner = NewOwner();
        var runs = new List<string>();
        Action a = () => runs.Add("a");
        Action b = () => runs.Add("b");
        EventHub.Subscribe(Signal.Jump, a, owner);
        EventHub.Subscribe(Signal.Jump, b, owner);
        // Takes out b, the later of the two Jump callbacks; a stays subscribed until its owner is
        // destroyed below.
        EventHub.Unsubscribe(owner);
        EventHub.Fire(Signal.Jump);
        Assert.Equal(["a"], runs);

        Runtime.Destroy(owner.GameObject);
        Host.Step();
        EventHub.Fire(Signal.Jump);
        Assert.Equal(["a"], runs);
    }

    [Fact]
    public void FiringWithoutListenersWarnsUnlessTheKeyIsOptional()
    {
        EventHub.AddOptionalEventType(Signal.Quiet);
        EventHub.Fire(Signal.Quiet);
        Assert.Empty(Messages);
        EventHub.Fire(Signal.Land);
        Assert.Equal(["No listener of type: Land"], Messages);
    }

    [Fact]
    public void CallbacksThatUnsubscribeDuringFireDoNotDisturbTheOthers()
    {
        var owner = NewOwner();
        var other = NewOwner();
        var runs = new List<string>();
        // Declared before the lambda so that the lambda can capture the variable and unsubscribe
        // itself; it is assigned by the time the callback runs.
        Action? self = null;
        Action later = () => runs.Add("later");
        self = () =>
        {
            runs.Add("self");
            EventHub.UnsubscribeAction(Signal.Jump, self!);
            EventHub.UnsubscribeAction(Signal.Jump, later);
        };
        EventHub.Subscribe(Signal.Jump, () => runs.Add("first"), other);
        EventHub.Subscribe(Signal.Jump, self, owner);
        EventHub.Subscribe(Signal.Jump, later, other);
        EventHub.Fire(Signal.Jump);
        // "later" was removed before its turn in the same round, so it must not run even once.
        Assert.Equal(["first", "self"], runs);
        EventHub.Fire(Signal.Jump);
        Assert.Equal(["first", "self", "first"], runs);
    }

    [Fact]
    public void TypedSignalsCarryTheirData()
    {
        var owner = NewOwner();
        int got = 0;
        EventHub.Subscribe<int>(v => got = v, owner);
        EventHub.FireData(7);
        Assert.Equal(7, got);
        EventHub.Unsubscribe<int>(owner);
        EventHub.FireData(9);
        Assert.Equal(7, got);
    }
}
