using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>The parked objects of one resource path, handed out first in, first out.</summary>
public sealed class GPool
{
    private readonly Queue<SceneObject> m_queueFree = new();

    /// <summary>A parked object, or a new one from the template; null when the path names no template.</summary>
    public SceneObject? Add(string strResID, SceneObject? tmParent, bool show)
    {
        var go = _Dequeue() ?? Create(strResID);
        if (go == null) return null;
        go.SetParent(tmParent);
        go.SetActive(show);
        return go;
    }

    public void PreLoad(string strResID, SceneObject? tmParent)
    {
        var go = Create(strResID);
        if (go == null) return;
        Park(go, tmParent);
    }

    /// <summary>Objects waiting in the pool (one destroyed while parked still counts until it is skipped).</summary>
    public int ParkedCount => m_queueFree.Count;

    /// <summary>
    /// Makes a copy that never comes on before it is handed out and parks it: its switch-on hooks run
    /// once, when it is first used, just as for a copy made then.
    /// </summary>
    public void Stock(string strResID, SceneObject? tmParent)
    {
        var go = Create(strResID, static copy => copy.SetActive(false));
        if (go == null) return;
        Park(go, tmParent);
    }

    /// <summary>Parks an object; it comes back as it was parked. Handing one back twice queues it twice.</summary>
    public void Delete(SceneObject go, SceneObject? tmParent) => Park(go, tmParent);

    /// <summary>Destroys every parked object and empties the queue.</summary>
    public void Destroy()
    {
        while (m_queueFree.Count > 0)
        {
            var go = m_queueFree.Dequeue();
            if (go.Exists()) go.Destroy();
        }
    }

    private SceneObject? _Dequeue()
    {
        while (m_queueFree.Count > 0)
        {
            var go = m_queueFree.Dequeue();
            if (go.Exists()) return go;
        }
        return null;
    }

    // A set-up runs on the copy before it first comes on (a stocked copy is switched off there).
    private static SceneObject? Create(string strResID, Action<SceneObject>? setUp = null)
    {
        var go = GameEngine.Current?.Templates.Find(strResID)?.Instantiate(null, setUp);
        if (go == null) return null;
        go.AddComponent<GPoolResID>().id = strResID;
        return go;
    }

    private void Park(SceneObject go, SceneObject? tmParent)
    {
        go.SetParent(tmParent);
        go.SetActive(false);
        m_queueFree.Enqueue(go);
    }
}
