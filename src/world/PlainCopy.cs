namespace Orvan.Game.World;

/// <summary>
/// Whether a copy is still as its template made it, but for its place, its children's being shown and
/// its sprites, which a record keeps: such a copy can be destroyed and made again from the record. A beam
/// broken through (switched off, a half renamed and falling) or caught mid-shake is not.
/// </summary>
public static class PlainCopy
{
    /// <summary>
    /// Also true with one more child made from a template of its own (<paramref name="added"/>, a beam's coin,
    /// which the record keeps as shown or not), if that child is as its template made it.
    /// </summary>
    public static bool Of(GameObject copy, GameObject template, GameObject? added = null, GameObject? addedTemplate = null)
    {
        var mine = copy.transform;
        var theirs = template.transform;
        var extra = added != null && addedTemplate != null && added.transform.parent == mine ? 1 : 0;
        if (!SameParts(copy, template) || mine.localRotation != theirs.localRotation || mine.localScale != theirs.localScale || mine.childCount != theirs.childCount + extra) return false;
        var next = 0;
        for (var i = 0; i < mine.childCount; i++)
        {
            var a = mine.GetChild(i);
            var b = extra == 1 && a.gameObject == added ? addedTemplate!.transform : theirs.GetChild(next++);
            if (a.gameObject.name != b.gameObject.name || a.childCount != 0 || b.childCount != 0 || !SameParts(a.gameObject, b.gameObject)) return false;
            if (a.localPosition != b.localPosition || a.localRotation != b.localRotation || a.localScale != b.localScale) return false;
        }
        return true;
    }

    static bool SameParts(GameObject a, GameObject b)
    {
        if (a.components.Count != b.components.Count) return false;
        for (var i = 0; i < a.components.Count; i++)
        {
            var same = (a.components[i], b.components[i]) switch
            {
                (BoxCollider2D x, BoxCollider2D y) => x.enabled == y.enabled && x.isTrigger == y.isTrigger && x.size == y.size && x.offset == y.offset,
                (CircleCollider2D x, CircleCollider2D y) => x.enabled == y.enabled && x.isTrigger == y.isTrigger && x.radius == y.radius && x.offset == y.offset,
                (SpriteRenderer x, SpriteRenderer y) => x.enabled == y.enabled && x.color == y.color && x.flipX == y.flipX && x.sortingOrder == y.sortingOrder,
                (CoinRotate x, CoinRotate y) => x.enabled == y.enabled && x.isCapableOfCollect == y.isCapableOfCollect && x.isUI == y.isUI && x.animationSpeed == y.animationSpeed,
                (Behaviour x, Behaviour y) => x.GetType() == y.GetType() && x.enabled == y.enabled,
                var (x, y) => x.GetType() == y.GetType(),
            };
            if (!same) return false;
        }
        return true;
    }
}
