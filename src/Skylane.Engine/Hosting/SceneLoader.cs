using Skylane.Engine.Content;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Hosting;

/// <summary>
/// The build's scene list: each build index names a builder that fills a new scene, and the shared
/// content the builder takes, so it can be prepared ahead (see <see cref="GameLoop.PrepareScene"/>).
/// </summary>
public sealed class SceneLoader
{
    private readonly Dictionary<int, (string Name, Action<Scene> Build, IReadOnlyList<ContentItem> Content)> mScenes = [];

    /// <summary>Registers a scene; <paramref name="content"/> lists what its builder takes from the content store.</summary>
    public void Register(int buildIndex, string name, Action<Scene> build, IReadOnlyList<ContentItem>? content = null) =>
        mScenes[buildIndex] = (name, build, content ?? []);

    public bool Has(int buildIndex) => mScenes.ContainsKey(buildIndex);

    public int Count => mScenes.Count;

    /// <summary>The registered build indices, in order.</summary>
    public IEnumerable<int> BuildIndices => mScenes.Keys.Order();

    /// <summary>What the scene's builder takes from the content store; empty for an unknown index.</summary>
    public IReadOnlyList<ContentItem> ContentOf(int buildIndex) =>
        mScenes.TryGetValue(buildIndex, out var entry) ? entry.Content : [];

    internal Scene Build(GameLoop loop, int buildIndex, Action<Scene>? building = null)
    {
        if (!mScenes.TryGetValue(buildIndex, out var entry))
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene has this build index.");
        }

        var scene = new Scene(entry.Name, loop, buildIndex);
        building?.Invoke(scene);
        entry.Build(scene);
        return scene;
    }
}
