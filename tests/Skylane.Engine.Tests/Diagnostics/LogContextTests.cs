/*
 * Checks that a log entry's context is worked out from the object or component passed along with
 * the message.
 */
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Tests.Diagnostics;

public sealed class LogContextTests
{
    private sealed class Loose : SceneComponent
    {
    }

    [Fact]
    public void A_line_names_its_context_whether_or_not_the_component_is_on_an_object()
    {
        using var log = new Log { WriteToConsole = false };
        var placed = new SceneObject("Runner").AddComponent<Loose>();

        log.Error("placed", placed);
        // With no object to name, only the component's type is left.
        log.Error("loose", new Loose());
        log.Error("object", new SceneObject("Pivot"));

        Assert.Equal(["Runner (Loose)", "Loose", "Pivot"], log.Entries.Select(e => e.Context));
    }
}
