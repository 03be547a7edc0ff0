using TraitRunner.Engine.Rendering;
using TraitRunner.Engine.UI;

namespace TraitRunner.Content.Art;

/// <summary>Small helpers for building UI trees in scene builders; sizes and positions are in layout units (1080×1920).</summary>
public static class UiFactory
{
    /// <summary>A screen-space canvas at the top of the scene.</summary>
    public static Canvas ScreenCanvas(string name, int sortingOrder)
    {
        var go = new GameObject(name, new RectTransform());
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty UI node under parent.</summary>
    public static RectTransform Node(string name, Transform parent, bool active = true)
    {
        var go = new GameObject(name, new RectTransform());
        go.transform.SetParent(parent, worldPositionStays: false);
        if (!active) go.SetActive(false);
        return (RectTransform)go.transform;
    }

    public static Image Image(string name, Transform parent, Color color, Sprite? sprite = null)
    {
        var image = Node(name, parent).gameObject.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        if (sprite is { HasBorder: true }) image.type = Engine.UI.Image.Type.Sliced;
        return image;
    }

    public static Text Label(string name, Transform parent, string text, float fontSize, Color color,
        bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Node(name, parent).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.alignment = alignment;
        label.enableWordWrapping = true;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A button with a background picture and a centred caption; the caption is child 0 of the button.</summary>
    public static Button Button(string name, Transform parent, string caption, Color background, Color captionColor,
        float fontSize, Action onClick, Sprite? sprite = null)
    {
        var image = Image(name, parent, background, sprite);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        if (caption.Length > 0)
        {
            var label = Label("Caption", image.transform, caption, fontSize, captionColor, bold: true);
            Stretch(label.rectTransform);
        }
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>Anchors a node at a point of its parent (0..1 each way, y up) with a fixed size.</summary>
    public static RectTransform Place(RectTransform rt, Vector2 anchor, Vector2 size, Vector2? offset = null)
    {
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = offset ?? Vector2.Zero;
        return rt;
    }

    /// <summary>Fills the parent, leaving an inset on every side.</summary>
    public static RectTransform Stretch(RectTransform rt, float inset = 0f)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.offsetMin = new Vector2(inset, inset);
        rt.offsetMax = new Vector2(-inset, -inset);
        return rt;
    }
}
