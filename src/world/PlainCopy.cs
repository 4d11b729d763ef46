namespace Orvan.Game.World;

/// <summary>
/// Whether a copy is still as its template made it, but for its place, its children's being shown and
/// its sprites, which a record keeps: such a copy can be destroyed and made again from the record. A beam
/// broken through (switched off, a half renamed and falling) or caught mid-shake is not.
/// </summary>
public static class PlainCopy
{
    public static bool Of(GameObject copy, GameObject template)
    {
        var mine = copy.transform;
        var theirs = template.transform;
        if (!SameParts(copy, template) || mine.localRotation != theirs.localRotation || mine.localScale != theirs.localScale || mine.childCount != theirs.childCount) return false;
        for (var i = 0; i < mine.childCount; i++)
        {
            var (a, b) = (mine.GetChild(i), theirs.GetChild(i));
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
