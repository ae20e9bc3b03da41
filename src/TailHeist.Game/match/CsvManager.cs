namespace TailHeist.Game;

/// <summary>Holds the queue of CSV tables that the loading screen loads, one table a frame, before the match scene.</summary>
public sealed class CsvManager : GSingletonMono<CsvManager>
{
    private readonly GCSVManager m_csvMgr = new();

    public GCSVManager csvMgr => m_csvMgr;
}
