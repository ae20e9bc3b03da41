using TailHeist.Engine;

namespace TailHeist.Game.Tests.Match;

/// <summary>
/// A stand-in match scene whose background preparation moves only when the test says: each
/// <see cref="ReportNext"/> lets it report its next share of progress, <see cref="Finish"/> lets it
/// end. Both wait until the preparation thread has done it, so frames stay exact.
/// </summary>
public sealed class GatedPreparation(params float[] shares) : SceneSetup, IDisposable
{
    /// <summary>When set, the preparation throws once its shares are reported and it is let finish.</summary>
    public bool Throws { get; init; }

    public const string BuiltName = "Match Built";

    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    private readonly SemaphoreSlim _go = new(0);
    private readonly SemaphoreSlim _reported = new(0);
    private int _next;

    /// <summary>Reports left before the preparation may finish.</summary>
    public int SharesLeft => shares.Length - _next;

    public override void Prepare(Action<float> reportProgress)
    {
        foreach (var share in shares)
        {
            _go.Wait();
            reportProgress(share);
            _reported.Release();
        }
        _go.Wait();
        if (Throws) throw new InvalidOperationException("the walkable surface could not be baked");
    }

    public override void Build(Scene scene) => _ = new SceneObject(BuiltName);

    public void ReportNext()
    {
        if (SharesLeft == 0) throw new InvalidOperationException("every share was reported already");
        _next++;
        _go.Release();
        if (!_reported.Wait(Limit)) throw new TimeoutException("the preparation did not report its progress");
    }

    public void Finish(SceneLoad load)
    {
        while (SharesLeft > 0) ReportNext();
        _go.Release();
        if (!SpinWait.SpinUntil(() => load.IsPrepared, Limit)) throw new TimeoutException("the preparation did not finish");
    }

    // A test that stopped half-way must not leave the preparation's thread waiting for ever.
    public void Dispose() => _go.Release(shares.Length + 1);
}
