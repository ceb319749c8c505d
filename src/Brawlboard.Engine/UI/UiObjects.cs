namespace Brawlboard.Engine;

internal static class UiObjects
{
    /// <summary>The component's rectangle transform; a plain transform is upgraded to one first.</summary>
    public static RectTransform RectTransformOf(Component c) =>
        c.transform as RectTransform ?? c.gameObject.AddComponent<RectTransform>();

    /// <summary>
    /// The nearest enabled behaviour implementing <typeparamref name="T"/> on <paramref name="start"/> or one of its
    /// parents: the widget an event over that object goes to.
    /// </summary>
    public static T? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.transform; t is not null; t = t.parentTransform)
        {
            var list = t.gameObject.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is T handler && list[i] is Behaviour { isActiveAndEnabled: true }) return handler;
        }
        return null;
    }
}
