using Microsoft.Xna.Framework;
using Vexlark.Engine.Screens;

namespace Vexlark.Engine.UI;

/// <summary>
/// A check screen for the font chain and the text shaping: one line in each of the eleven interface
/// languages, in the order of the language buttons, on a dark panel. The desktop shows it with a
/// screenshot to confirm every script is covered and Arabic is joined and right to left.
/// Needs a <see cref="UISystem"/> in the runtime.
/// </summary>
public sealed class UiTextDemo : IScreenBuilder
{
    public static readonly IReadOnlyList<(string Code, string Line)> SampleLines = new[]
    {
        ("en", "English: Level 12 — Play!"),
        ("pt", "Português: Nível 12 — Jogar! ação"),
        ("ru", "Русский: Уровень 12 — Играть!"),
        ("fr", "Français: Niveau 12 — Jouer ! œuf"),
        ("es", "Español: Nivel 12 — ¡Jugar! año"),
        ("de", "Deutsch: Level 12 — Spielen! Größe"),
        ("ar", "العربية: المستوى 12 — العب!"),
        ("vi", "Tiếng Việt: Màn 12 — Chơi ngay!"),
        ("tr", "Türkçe: Seviye 12 — Oyna! ığş"),
        ("ja", "日本語: レベル 12 — あそぶ！漢字"),
        ("ko", "한국어: 레벨 12 — 플레이! 게임"),
    };

    public IEnumerable<float> Build(Scene scene)
    {
        var root = new GameObject("UI Root");
        root.AddComponent<UIRoot>();
        scene.Add(root);

        var back = new GameObject("Background");
        back.Transform.SetParent(root.Transform, false);
        var fill = back.AddComponent<UISprite>();
        fill.Anchor = UIAnchor.Stretch;
        fill.Color = new Color(24, 28, 48);

        const float lineHeight = 56f;
        float top = (SampleLines.Count - 1) * lineHeight / 2f;
        for (int i = 0; i < SampleLines.Count; i++)
        {
            var (code, text) = SampleLines[i];
            var go = new GameObject("Line_" + code);
            go.Transform.SetParent(root.Transform, false);
            go.Transform.LocalPosition = new Vector3(0f, top - i * lineHeight, 0f);
            var label = go.AddComponent<UILabel>();
            label.Size = new Vector2(1200f, lineHeight);
            label.FontSize = 36f;
            label.Depth = 1;
            label.Color = Color.White;
            label.OutlineColor = new Color(0, 0, 0, 200);
            label.OutlineWidth = 2f;
            label.Text = text;
            yield return (i + 1f) / SampleLines.Count;
        }
    }
}
