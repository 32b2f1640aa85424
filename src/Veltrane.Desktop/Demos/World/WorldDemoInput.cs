/*
 * Turns mouse and key presses into demo actions once per update: a click becomes a world point, is
 * snapped to the navigation mesh and goes to the walker whose turn it is.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Navigation;

namespace Veltrane.Desktop.Demos.World;

/// <summary>Clicks send the characters in turn to the nearest walkable point; M shows the mesh.</summary>
internal sealed class WorldDemoInput : MonoBehaviour
{
    private int _next;

    public List<DemoWalker> Walkers { get; } = new();

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.M))
        {
            var nav = EngineContext.Current.GetSystem<NavigationSystem>();
            nav.ShowMesh = !nav.ShowMesh;
        }
        if (!Input.GetMouseButtonDown(0) || Walkers.Count == 0 || Camera.Main is not { } cam) return;
        var world = cam.ScreenToWorldPoint(new Vector3(Input.MousePosition, 0));
        // A click with no mesh within 2 units is dropped before the turn advances, so the same
        // walker takes the next click.
        if (!NavMesh.SamplePosition(new Vector3(world.X, world.Y, 0), out var hit, 2f, NavMesh.AllAreas)) return;
        Walkers[_next].WalkTo(hit.Position);
        _next = (_next + 1) % Walkers.Count;
    }
}
