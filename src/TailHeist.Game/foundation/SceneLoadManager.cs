using System.Collections;
using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>Switches scenes: loads one in the background and lets it in as soon as it is ready.</summary>
public sealed class SceneLoadManager : GSingletonMono<SceneLoadManager>
{
    /// <summary>The load started by the latest <see cref="LoadScene"/>.</summary>
    public SceneLoad? async_operation;

    /// <summary>A routine for the caller to start (as a rule on the loader itself); one load at a time.</summary>
    public IEnumerator LoadScene(string strSceneName)
    {
        async_operation = Engine.Scenes.LoadInBackground(strSceneName);
        async_operation.AllowActivation = false;
        while (!async_operation.IsDone)
        {
            yield return null;
            // 0.9 is as far as a held load goes.
            if (async_operation.Progress >= 0.9f) async_operation.AllowActivation = true;
        }
    }
}
