using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>Reuses objects made from templates, one pool per resource path; parked objects wait under this object.</summary>
public sealed class GPoolManager : GSingletonMono<GPoolManager>
{
    private readonly Dictionary<string, GPool> m_hashPool = new(StringComparer.Ordinal);

    /// <summary>An object for the path, reused or new, under <paramref name="tmParent"/>; null when the path names no template.</summary>
    public SceneObject? Add(string strResID, SceneObject? tmParent, bool show) => PoolFor(strResID).Add(strResID, tmParent, show);

    /// <summary>Makes <paramref name="nCount"/> objects for the path in advance and parks them.</summary>
    public void PreLoad(string strResID, int nCount)
    {
        var pool = PoolFor(strResID);
        for (var i = 0; i < nCount; i++) pool.PreLoad(strResID, Owner);
    }

    /// <summary>
    /// Tops the path's pool up to <paramref name="nCount"/> parked objects, made switched off; a pool
    /// that holds as many already is left as it is. For effects that play all through a match, stocked
    /// while a level is built so that play itself makes none.
    /// </summary>
    public void Stock(string strResID, int nCount)
    {
        var pool = PoolFor(strResID);
        while (pool.ParkedCount < nCount)
        {
            var before = pool.ParkedCount;
            pool.Stock(strResID, Owner);
            if (pool.ParkedCount == before) return; // the path names no template
        }
    }

    /// <summary>The object waits in a pool: it is off, and nobody is using it.</summary>
    public static bool IsParked(SceneObject go) => IsValid() && go.Parent == g_Instance!.Owner;

    /// <summary>Parks an object made by the pool; anything else is left where and how it is.</summary>
    public void Delete(SceneObject go)
    {
        var resId = go.Get<GPoolResID>();
        if (resId == null) return;
        if (m_hashPool.TryGetValue(resId.id, out var pool)) pool.Delete(go, Owner);
    }

    private GPool PoolFor(string strResID)
    {
        if (!m_hashPool.TryGetValue(strResID, out var pool))
        {
            pool = new GPool();
            m_hashPool[strResID] = pool;
        }
        return pool;
    }
}
