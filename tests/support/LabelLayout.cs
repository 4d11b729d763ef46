using Orvan.Desktop;
using Orvan.Engine.Ui;
using Raylib_cs;
using Image = Orvan.Engine.Ui.Image;

namespace Orvan.Tests.Support;

/// <summary>
/// Checks every label a player can see on the screen as the window draws it, by measured width: none
/// runs out of its own place, into another label, into a button that is not its own, or into a picture of
/// another group (the purse's pill, a badge); nor does a button run into another. Labels behind
/// an overlay (a dimmed layer, a panel) are not checked against the screen in front. Needs a window
/// for the font; any text, in any language, can be put through it.
/// </summary>
public static class LabelLayout
{
    // Labels closer than a third of a space read as one word.
    const float Gap = 0.12f;

    sealed record Placed(UiElement element, Rectangle rect, TextLayout.Fit fit, string text);

    public static List<string> Problems(Runtime runtime, Font font, int percent, Translator? translator = null)
    {
        translator ??= Translator.For(Languages.English);
        var elements = runtime.ui.Elements().ToList();
        var h = runtime.screen.height;
        var screen = new Rectangle(0, 0, runtime.screen.width, h);
        var labels = new List<Placed>();
        var buttons = new List<(UiElement e, Rectangle rect)>();
        var pictures = new List<(UiElement e, Rectangle rect)>();
        for (var i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (e.alpha <= 0.01f || Covered(elements, i, ScreenRect(e, h), h)) continue;
            var rect = ScreenRect(e, h);
            if (rect.Width < 1 || rect.Height < 1) continue;
            if (e.gameObject.GetComponent<Button>() is { enabled: true } && e.gameObject.GetComponent<Image>() is { enabled: true, raycastTarget: true }
                && !(rect.Width >= screen.Width * 0.95f && rect.Height >= screen.Height * 0.95f))
                buttons.Add((e, rect));
            if (e.gameObject.GetComponent<Image>() is { enabled: true } picture && picture.color.a > 0.01f && !Confetti(e)
                && !(rect.Width >= screen.Width * 0.95f && rect.Height >= screen.Height * 0.95f))
                pictures.Add((e, rect));
            if (e.gameObject.GetComponent<Text>() is not { enabled: true } text || text.text.Trim().Length == 0 || text.color.a <= 0.01f) continue;
            var shown = translator.Translate(text.text);
            var fit = TextLayout.Place(font, shown.Split('\n'), text.fontSize * e.canvas.scaleFactor, rect, TextGrowth.Room(e, rect), percent, text.alignment);
            labels.Add(new Placed(e, rect, fit, shown.Replace('\n', ' ')));
        }
        var order = new Dictionary<UiElement, int>();
        for (var i = 0; i < elements.Count; i++) order[elements[i]] = i;
        // What lies behind a label's own flat, opaque backing (a notice's strip) is hidden by it.
        var front = labels.ToDictionary(l => l, l => Backing(elements, order[l.element]));
        bool Behind(Placed l, UiElement other) => order[other] < front[l];
        var problems = new List<string>();
        foreach (var l in labels)
        {
            if (l.fit.box.X < l.rect.X - 1 || l.fit.box.X + l.fit.box.Width > l.rect.X + l.rect.Width + 1)
                problems.Add($"\"{l.text}\" runs out of its place");
            foreach (var (b, rect) in buttons)
                if (!Within(l.element, b) && !Behind(l, b) && Overlap(Inflated(l.fit), rect))
                    problems.Add($"\"{l.text}\" runs into the button {b.gameObject.name}");
            // A picture of another group (the purse's pill, a badge of the level bar) is no backing of this label.
            foreach (var (p, rect) in pictures)
                if (p.gameObject.transform.parent is { } group && !Under(l.element, group.gameObject) && !Behind(l, p) && Overlap(l.fit.box, rect))
                    problems.Add($"\"{l.text}\" runs into the picture {p.gameObject.name}");
        }
        // Two buttons a player can see never lie over each other, unless one is part of the other.
        for (var i = 0; i < buttons.Count; i++)
            for (var j = i + 1; j < buttons.Count; j++)
                if (!Within(buttons[i].e, buttons[j].e) && !Within(buttons[j].e, buttons[i].e) && Overlap(buttons[i].rect, buttons[j].rect))
                    problems.Add($"the button {buttons[i].e.gameObject.name} runs into the button {buttons[j].e.gameObject.name}");
        for (var i = 0; i < labels.Count; i++)
            for (var j = i + 1; j < labels.Count; j++)
                if (!Behind(labels[i], labels[j].element) && !Behind(labels[j], labels[i].element) && Overlap(Inflated(labels[i].fit), Inflated(labels[j].fit)))
                    problems.Add($"\"{labels[i].text}\" runs into \"{labels[j].text}\"");
        return problems;
    }

    static Rectangle ScreenRect(UiElement e, int h)
    {
        var (min, max) = e.rect.canvasRect;
        var scale = e.canvas.scaleFactor;
        return new Rectangle(min.X * scale, h - max.Y * scale, (max.X - min.X) * scale, (max.Y - min.Y) * scale);
    }

    // In front of the label's middle lies something that catches the pointer and is no part of it. Only
    // something larger hides it (an overlay, a panel): a button laid over another's middle is a fault to
    // find, and hiding the one behind would hide the fault.
    static bool Covered(List<UiElement> elements, int index, Rectangle rect, int h)
    {
        var x = rect.X + rect.Width / 2;
        var y = rect.Y + rect.Height / 2;
        for (var j = index + 1; j < elements.Count; j++)
        {
            var e = elements[j];
            if (e.alpha <= 0.01f || e.gameObject.GetComponent<Image>() is not { enabled: true } image || !(image.raycastTarget || Flat(image))) continue;
            if (Within(elements[index], e)) continue;
            var r = ScreenRect(e, h);
            if (r.Width * r.Height <= rect.Width * rect.Height) continue;
            if (x >= r.X && x <= r.X + r.Width && y >= r.Y && y <= r.Y + r.Height) return true;
        }
        return false;
    }

    static bool Within(UiElement label, UiElement other)
    {
        for (var t = label.gameObject.transform; t != null; t = t.parent)
            if (t.gameObject == other.gameObject) return true;
        return false;
    }

    // The draw order of the label's nearest ancestor that is a plain, nearly opaque rectangle; -1 for none.
    static int Backing(List<UiElement> elements, int label)
    {
        for (var t = elements[label].gameObject.transform.parent; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Image>() is not { enabled: true } image || !Flat(image)) continue;
            var at = elements.FindIndex(e => e.gameObject == t.gameObject);
            if (at >= 0) return at;
        }
        return -1;
    }

    // A plain rectangle of colour that hides what is behind it (a notice's strip).
    static bool Flat(Image image) => image.sprite == null && image.color.a >= 0.85f;

    // Confetti rains over everything on purpose.
    static bool Confetti(UiElement e)
    {
        for (var t = e.gameObject.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Window_Confetti>() != null) return true;
        return false;
    }

    static bool Under(UiElement label, GameObject group)
    {
        for (var t = label.gameObject.transform; t != null; t = t.parent)
            if (t.gameObject == group) return true;
        return false;
    }

    static Rectangle Inflated(TextLayout.Fit fit)
    {
        var pad = fit.size * Gap / 2;
        return new Rectangle(fit.box.X - pad, fit.box.Y, fit.box.Width + 2 * pad, fit.box.Height);
    }

    static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
