using Raylib_cs;

namespace Mergefield.Desktop;

/// <summary>
/// Makes recorded calls again. As recorded, it is the frame's bare Raylib work without the painting
/// that chose the calls; picture by picture, every picture is drawn from its own texture, every plain
/// rectangle from Raylib's shapes and every text from its font's own texture, as before the atlas pages.
/// </summary>
internal sealed unsafe class DrawReplay(TextureCache textures, FontSet fonts)
{
    /// <summary>
    /// What the calls cost Raylib: draw calls made, quads (a glyph each for text), textures drawn from,
    /// changes of texture between draws, and batches (Raylib draws a batch at each change of texture
    /// and wherever clipping, a shader or unblended drawing starts or ends).
    /// </summary>
    public DrawCallCount Count(List<DrawCall> calls, bool byPicture)
    {
        var shapes = Raylib.GetShapesTexture().Id;
        var textureIds = new HashSet<uint>();
        int draws = 0, quads = 0, switches = 0, batches = 0;
        uint last = 0;
        var open = false;
        foreach (var call in calls)
        {
            if (call.Kind is DrawCallKind.BeginShader or DrawCallKind.EndShader or DrawCallKind.BeginOpaque or DrawCallKind.EndOpaque)
            {
                // The replay picture by picture keeps Raylib's own shader and blending, so it changes neither.
                if (!byPicture) open = false;
                continue;
            }
            if (call.Kind is DrawCallKind.BeginScissor or DrawCallKind.EndScissor)
            {
                open = false;
                continue;
            }
            if (call.Kind == DrawCallKind.Clear) continue;
            var texture = call.Kind switch
            {
                DrawCallKind.Rectangle => shapes,
                DrawCallKind.Plain => byPicture || call.Texture.Id == 0 ? shapes : call.Texture.Id,
                DrawCallKind.AtlasPicture when byPicture => textures.Get(call.Picture!).Id,
                DrawCallKind.Layer when !byPicture => call.LayerTexture.Id,
                DrawCallKind.Text => (byPicture ? fonts[call.FontIndex] : call.Font).Texture.Id,
                _ => call.Texture.Id,
            };
            draws++;
            quads += call.Kind == DrawCallKind.Text ? Glyphs(call.Utf8!) : 1;
            textureIds.Add(texture);
            if (draws > 1 && texture != last) switches++;
            if (!open || texture != last) batches++;
            open = true;
            last = texture;
        }
        return new DrawCallCount(draws, quads, textureIds.Count, switches, batches);
    }

    /// <summary>Characters drawn as quads: every one but spaces, counted by their first UTF-8 byte.</summary>
    private static int Glyphs(byte[] utf8)
    {
        var n = 0;
        foreach (var b in utf8)
        {
            if (b == 0) break;
            if (b != (byte)' ' && (b & 0xC0) != 0x80) n++;
        }
        return n;
    }

    public void Play(List<DrawCall> calls, bool byPicture)
    {
        foreach (var call in calls)
        {
            switch (call.Kind)
            {
                case DrawCallKind.Clear:
                    Raylib.ClearBackground(call.Tint);
                    break;
                case DrawCallKind.Rectangle:
                    Raylib.DrawRectangle((int)call.Target.X, (int)call.Target.Y, (int)call.Target.Width, (int)call.Target.Height, call.Tint);
                    break;
                case DrawCallKind.BeginScissor:
                    Raylib.BeginScissorMode((int)call.Target.X, (int)call.Target.Y, (int)call.Target.Width, (int)call.Target.Height);
                    break;
                case DrawCallKind.EndScissor:
                    Raylib.EndScissorMode();
                    break;
                // Before the atlas, frames were drawn with Raylib's own shader, and blended throughout.
                case DrawCallKind.BeginShader:
                    if (!byPicture) Raylib.BeginShaderMode(call.Shader);
                    break;
                case DrawCallKind.EndShader:
                    if (!byPicture) Raylib.EndShaderMode();
                    break;
                case DrawCallKind.BeginOpaque:
                    if (byPicture) break;
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableColorBlend();
                    break;
                case DrawCallKind.EndOpaque:
                    if (byPicture) break;
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableColorBlend();
                    break;
                case DrawCallKind.AtlasPicture when byPicture:
                    var source = call.Source;
                    source.X -= call.AtlasOrigin.X;
                    source.Y -= call.AtlasOrigin.Y;
                    Raylib.DrawTexturePro(textures.Get(call.Picture!), source, call.Target, call.Origin, call.Degrees, call.Tint);
                    break;
                case DrawCallKind.Layer when !byPicture:
                    DrawCalls.DrawLayer(call.LayerTexture, call.LayerTarget);
                    break;
                case DrawCallKind.Plain when byPicture || call.Texture.Id == 0:
                    Raylib.DrawRectanglePro(call.Target, call.Origin, call.Degrees, call.Tint);
                    break;
                case DrawCallKind.Text:
                    var font = byPicture ? fonts[call.FontIndex] : call.Font;
                    fixed (byte* text = call.Utf8) Raylib.DrawTextPro(font, (sbyte*)text, call.Target.Position, call.Origin, call.Degrees, call.FontSize, call.Spacing, call.Tint);
                    break;
                default:
                    Raylib.DrawTexturePro(call.Texture, call.Source, call.Target, call.Origin, call.Degrees, call.Tint);
                    break;
            }
        }
    }
}
