using Skylane.Engine.Scenes;

namespace Skylane.Engine.Hosting;

/// <summary>The build's scene list: each build index names a builder that fills a new scene.</summary>
public sealed class SceneLoader
{
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> mScenes = [];

    public void Register(int buildIndex, string name, Action<Scene> build) => mScenes[buildIndex] = (name, build);

    public bool Has(int buildIndex) => mScenes.ContainsKey(buildIndex);

    public int Count => mScenes.Count;

    internal Scene Build(GameLoop loop, int buildIndex)
    {
        if (!mScenes.TryGetValue(buildIndex, out var entry))
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene has this build index.");
        }

        var scene = new Scene(entry.Name, loop, buildIndex);
        entry.Build(scene);
        return scene;
    }
}
