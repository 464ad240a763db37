using System.Collections;

namespace Pawstead.Game.Flow;

/// <summary>
/// Runs start-up tasks one after another, then the "on loaded" action. Stands in for the loading
/// screen's task list until that screen is on the layer stack.
/// </summary>
internal static class LoadingTasks
{
    public static IEnumerator Run(List<Func<IEnumerator>> tasks, Action onLoaded)
    {
        foreach (var task in tasks) yield return task();
        onLoaded();
    }
}
