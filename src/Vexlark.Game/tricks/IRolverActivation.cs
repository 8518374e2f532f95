namespace Vexlark.Game.Tricks;

/// <summary>What a valve (<see cref="Rolver"/>) drives: one step per frame in which the valve turned.</summary>
public interface IRolverActivation
{
    void ActivationClockWise();

    void ActivationAntiClockWise();
}
