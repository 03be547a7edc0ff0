namespace TraitRunner.Engine.UI;

/// <summary>Walks of the UI tree shared by input and drawing.</summary>
internal static class UiTree
{
    /// <summary>The outermost canvas at or above the node (nested canvases belong to it), or null.</summary>
    public static Canvas? RootCanvas(Transform node)
    {
        Canvas? found = null;
        for (var t = node; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c is not null && c.enabled) found = c;
        }
        return found;
    }

    /// <summary>True when no enabled canvas sits above this one.</summary>
    public static bool IsRoot(Canvas canvas)
    {
        for (var t = canvas.transform.parent; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c is not null && c.enabled) return false;
        }
        return true;
    }

    /// <summary>False when a canvas group at or above the node turns controls off.</summary>
    public static bool GroupsAllowInteraction(Transform node)
    {
        for (var t = node; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is not null && g.enabled && !g.interactable) return false;
        }
        return true;
    }
}
