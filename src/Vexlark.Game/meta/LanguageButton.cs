using Vexlark.Engine;

namespace Vexlark.Game.Meta;

/// <summary>One button of the language popup; its mark shows while its language is the chosen one.</summary>
public sealed class LanguageButton : Component
{
    public GameObject? selectedGO;

    public void Select() => selectedGO?.SetActive(true);

    public void UnSelect() => selectedGO?.SetActive(false);
}
