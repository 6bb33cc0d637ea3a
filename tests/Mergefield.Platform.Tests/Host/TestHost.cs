namespace Mergefield.Platform.Tests;

/// <summary>Headless hosts over a one-scene game that the test builds, and the few objects most tests need.</summary>
internal static class TestHost
{
    public static HeadlessHost Create(Action<GameRuntime> scene)
    {
        var host = new HeadlessHost(KeepNothingStore.Create());
        host.Runtime.Scenes.Register("Test", scene);
        host.LoadScene("Test");
        return host;
    }

    /// <summary>The design view: orthographic, 100 pixels per world unit, the world origin in the middle of the screen.</summary>
    public static Camera AddCamera(GameRuntime runtime)
    {
        var gameObject = new GameObject(runtime, "Camera");
        gameObject.Transform.Position = new Vector3(0f, 0f, -10f);
        return gameObject.AddComponent<Camera>();
    }

    /// <summary>A sprite named after its picture, 1 x 1 world units at 100 pixels per unit, pivot in the middle.</summary>
    public static Sprite Sprite(string name, int width = 100, int height = 100) =>
        new(new Picture(name, width, height), new Vector2(0.5f, 0.5f));

    public static SpriteRenderer AddSprite(GameRuntime runtime, string name, int order = 0, Transform? parent = null)
    {
        var renderer = new GameObject(runtime, name, parent).AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite(name);
        renderer.SortingOrder = order;
        return renderer;
    }

    public static Canvas AddCanvas(GameRuntime runtime, string name = "Canvas") =>
        new GameObject(runtime, name).AddComponent<Canvas>();

    public static UiImage AddImage(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var gameObject = new GameObject(parent.GameObject.Runtime, name, parent);
        gameObject.Transform.LocalPosition = new Vector3(position, 0f);
        gameObject.AddComponent<UiRect>().Size = size;
        var image = gameObject.AddComponent<UiImage>();
        image.Sprite = Sprite(name);
        return image;
    }

    public static UiButton AddButton(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var image = AddImage(parent, name, position, size);
        return image.GameObject.AddComponent<UiButton>();
    }

    /// <summary>What each item of the list shows, in painting order: the sprite's name or the text.</summary>
    public static string[] Names(DrawList list)
    {
        var names = new string[list.Count];
        for (var i = 0; i < list.Count; i++) names[i] = list.Items[i].Sprite?.Name ?? list.Items[i].Text ?? "(plain)";
        return names;
    }

    public static DrawItem Item(DrawList list, string name)
    {
        for (var i = 0; i < list.Count; i++)
            if (list.Items[i].Sprite?.Name == name || list.Items[i].Text == name) return list.Items[i];
        throw new Xunit.Sdk.XunitException($"Nothing named '{name}' was drawn; drawn: {string.Join(", ", Names(list))}.");
    }
}
