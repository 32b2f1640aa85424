/*
 * Builds the core scene in code, with a camera, layered sprites and three texts, and hands each
 * moving part to a component of its own. The two private helpers create the objects and return the
 * renderer, so Build can attach behaviour to it: the coin moves on game time, the heart pulses on
 * real time and the status line listens for Space. Once built, the scene runs through those
 * components and the overlay system; Build itself does nothing per frame.
 */
using System.Numerics;
using Veltrane.Engine;

namespace Veltrane.Desktop.Demos;

/// <summary>
/// The engine's loop at a glance: procedurally drawn boutique sprites, texts, a looping motion on
/// game time, a pulse on real time that keeps going while the time scale is 0, and Space to toggle it.
/// </summary>
public sealed class CoreDemo : IDemoScene
{
    public string Name => "core";

    public string Summary => "sprites, texts and motion on game and real time (Space pauses)";

    public void Build()
    {
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        // 19.2 units tall: a unit is 100 reference pixels of the 1080x1920 portrait screen.
        cam.OrthographicSize = 9.6f;
        cam.BackgroundColor = Color.FromHex("#FBE3EE");

        // The pieces tile the 19.2-unit height: the wall spans y -3.2 to 5.5, the floor -9.6 to
        // -3.2, and the backdrop reaches the top edge at 9.6. Wall and floor can share order -9
        // because they only touch at -3.2.
        Sprite("Backdrop", "Boutique/Background/Pink", new Vector3(0, 1.6f, 5), new Vector2(10.8f, 16f), -10);
        Sprite("Wall", "Boutique/Wall/Lavender", new Vector3(0, 1.15f, 4), new Vector2(10.8f, 8.7f), -9);
        Sprite("Floor", "Boutique/Floor/Peach", new Vector3(0, -6.4f, 4), new Vector2(10.8f, 6.4f), -9);

        Text("Title", "Veltrane Boutique", new Vector3(0, 7.6f, 0), 0.95f, Color.White, Color.FromHex("#B0508A"), new Vector2(10f, 1.4f));
        Text("Subtitle", "<color=#7D55C7>engine</color> demo", new Vector3(0, 6.55f, 0), 0.55f, Color.FromHex("#8C4F7A"), Color.Clear, new Vector2(8f, 0.8f));

        var coin = Sprite("Coin", "Icon/Coin", new Vector3(-2.6f, 3f, 0), new Vector2(1.8f, 1.8f), 2);
        coin.GameObject.AddComponent<CoreDemoMotion>();
        var heart = Sprite("Heart", "Icon/Heart", new Vector3(2.6f, 3f, 0), new Vector2(1.8f, 1.8f), 2);
        heart.GameObject.AddComponent<CoreDemoPulse>();

        Sprite("Dress", "Boutique/Dress/Pink", new Vector3(-3f, -0.4f, 0), new Vector2(2.4f, 2.4f), 1);
        Sprite("Gem", "Icon/Gem", new Vector3(0f, -0.2f, 0), new Vector2(1.8f, 1.8f), 1);
        Sprite("Gift", "Icon/Gift", new Vector3(3f, -0.4f, 0), new Vector2(2.2f, 2.2f), 1);
        Sprite("Bag", "Shop/Bag/Purple", new Vector3(-1.5f, -3.6f, 0), new Vector2(2f, 2f), 1);
        Sprite("Star", "Icon/Star", new Vector3(1.5f, -3.6f, 0), new Vector2(2f, 2f), 1);

        var status = Text("Status", "", new Vector3(0, -8.3f, 0), 0.42f, Color.FromHex("#5E4A72"), Color.Clear, new Vector2(10f, 0.7f));
        // The text starts empty and is filled by the first Update of this component, so Status has
        // to be assigned here.
        status.GameObject.AddComponent<CoreDemoControls>().Status = status;

        // The overlay is an engine system, not a scene object, so it has no GameObject or sorting
        // order among the sprites.
        EngineContext.Current.AddSystem(new CoreDemoOverlay());
    }

    private static SpriteRenderer Sprite(string name, string sprite, Vector3 position, Vector2 size, int order)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.SpriteName = sprite;
        r.Size = size;
        r.SortingOrder = order;
        return r;
    }

    private static TextMesh Text(string name, string text, Vector3 position, float size, Color color, Color outline, Vector2 box)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var t = go.AddComponent<TextMesh>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        t.OutlineColor = outline;
        // A fully transparent outline colour also gets width 0, so passing Color.Clear means no
        // outline.
        t.OutlineWidth = outline.A > 0 ? 0.05f : 0f;
        t.BoxSize = box;
        t.SortingOrder = 10;
        return t;
    }
}
