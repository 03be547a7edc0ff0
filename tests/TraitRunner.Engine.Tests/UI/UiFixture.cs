using System.Numerics;

namespace TraitRunner.Engine.Tests.UI;

/// <summary>Small builders for UI trees in tests.</summary>
internal static class UiFixture
{
    public static Canvas ScreenCanvas(int sortingOrder = 0)
    {
        var go = new GameObject("Canvas", new RectTransform());
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>A node anchored at one point of its parent, with the pivot at that point too.</summary>
    public static RectTransform Node(Transform parent, string name, Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        var rt = new RectTransform();
        var go = new GameObject(name, rt);
        rt.SetParent(parent, worldPositionStays: false);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = anchoredPosition;
        _ = go;
        return rt;
    }

    /// <summary>A node stretched over its parent less the given insets.</summary>
    public static RectTransform Stretched(Transform parent, string name, float inset = 0f)
    {
        var rt = new RectTransform();
        _ = new GameObject(name, rt);
        rt.SetParent(parent, worldPositionStays: false);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = new Vector2(inset, inset);
        rt.offsetMax = new Vector2(-inset, -inset);
        return rt;
    }

    public static Button ButtonAt(Transform parent, string name, Vector2 centre, Vector2 size)
    {
        var rt = Node(parent, name, new Vector2(0.5f, 0.5f), centre - new Vector2(540f, 960f), size);
        rt.gameObject.AddComponent<Image>();
        return rt.gameObject.AddComponent<Button>();
    }

    /// <summary>The window pixel of a point given in reference units, for the current window.</summary>
    public static Vector2 Pixel(float x, float y) => UiLayout.CanvasToScreen(new Vector2(x, y));

    public static void AssertRect(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        Assert.True(MathF.Abs(expected.x - actual.x) < tolerance && MathF.Abs(expected.y - actual.y) < tolerance &&
                    MathF.Abs(expected.width - actual.width) < tolerance && MathF.Abs(expected.height - actual.height) < tolerance,
            $"expected {expected}, got {actual}");
    }
}
