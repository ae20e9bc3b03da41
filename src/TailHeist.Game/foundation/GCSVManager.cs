using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>A queue of tables to load, one per call, so that a loading screen can spread the work over frames.</summary>
public sealed class GCSVManager
{
#pragma warning disable IDE1006 // the queue entry keeps its established name
    public struct S_Load
#pragma warning restore IDE1006
    {
        public GCSVParser csv;
        public string strFile;
    }

    private readonly List<S_Load> m_listLoad = new();
    private readonly Func<string, string?> _loadText;
    private int m_nSelLoad;

    /// <param name="loadText">Reads a text resource by path; by default the running engine's text library.</param>
    public GCSVManager(Func<string, string?>? loadText = null)
    {
        _loadText = loadText ?? (static path => GameEngine.Current?.Texts.Load(path));
    }

    public void Add(GCSVParser csv, string strFile) => m_listLoad.Add(new S_Load { csv = csv, strFile = strFile });

    /// <summary>Loads the next queued table that is not loaded yet and answers true; false (and back to the start) when the sweep is over.</summary>
    public bool Load()
    {
        while (m_nSelLoad < m_listLoad.Count)
        {
            var entry = m_listLoad[m_nSelLoad];
            m_nSelLoad++;
            if (entry.csv.isLoaded) continue;
            _Load(entry);
            return true;
        }
        m_nSelLoad = 0;
        return false;
    }

    /// <summary>Loads the given queued table now, unless it is loaded already or not queued.</summary>
    public bool Load(GCSVParser csv)
    {
        if (csv.isLoaded) return false;
        for (var i = m_listLoad.Count - 1; i >= 0; i--)
        {
            if (m_listLoad[i].csv != csv) continue;
            _Load(m_listLoad[i]);
            return true;
        }
        return false;
    }

    private void _Load(S_Load stData)
    {
        stData.csv.file = stData.strFile;
        var text = _loadText(stData.strFile);
        if (text != null) stData.csv.LoadString(text);
        else stData.csv.Release();
    }
}
