namespace Vexlark.Game.Mechanics;

/// <summary>Whether a listening animal is asleep or ready to strike.</summary>
public enum eAnimalState
{
    Sleep = 0,
    Attack = 1,
}
