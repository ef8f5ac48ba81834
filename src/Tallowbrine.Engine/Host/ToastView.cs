using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Rendering;
using Tallowbrine.Engine.UI;

namespace Tallowbrine.Engine.Host;

/// <summary>
/// Short messages in a dark pill near the bottom of the screen, one at a time for two seconds
/// each, in the order they came, as a phone shows its toasts. Toasts never take the pointer.
/// </summary>
internal sealed class ToastView
{
    public const float ShowSeconds = 2f;
    private const float FadeSeconds = 0.25f;
    private static readonly Color Pill = new(0.08f, 0.07f, 0.12f, 0.9f);

    private readonly Queue<string> _waiting = new();
    private readonly GameObject _root;
    private readonly Image _pill;
    private readonly Text _text;
    private string? _current;
    private float _shownFor;

    public ToastView(Transform parent)
    {
        _root = UiBuilder.Image(parent, "Toast", Pill, SpriteFactory.RoundedRect(48)).Place(new(0.5f, 0.22f), new(600, 130));
        _pill = _root.GetComponent<Image>()!;
        _text = UiBuilder.Label(_root.Transform, "Text", "", 48f, Color.White).Stretch().GetComponent<Text>()!;
        _root.SetActive(false);
    }

    public void Enqueue(string text) => _waiting.Enqueue(text);

    public void Tick(float realDeltaSeconds)
    {
        if (_current is not null)
        {
            _shownFor += realDeltaSeconds;
            if (_shownFor >= ShowSeconds) _current = null;
        }
        if (_current is null && _waiting.TryDequeue(out var next))
        {
            _current = next;
            _shownFor = 0f;
            _text.Value = next;
            _root.Rect().SizeDelta = new(WidthFor(next), 130);
        }
        _root.SetActive(_current is not null);
        var fade = Math.Clamp(MathF.Min(_shownFor, ShowSeconds - _shownFor) / FadeSeconds, 0f, 1f);
        _pill.Color = Pill.WithAlpha(Pill.A * fade);
        _text.Color = Color.White.WithAlpha(fade);
    }

    /// <summary>A rough fit: Chinese characters are about twice as wide as Latin ones.</summary>
    private static float WidthFor(string text)
    {
        var width = 120f;
        foreach (var c in text) width += c >= '\u2E80' ? 50f : 27f;
        return Math.Clamp(width, 360f, 1000f);
    }
}
