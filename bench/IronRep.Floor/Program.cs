using System.Globalization;
using IronRep.Engine.Raylib;
using IronRep.Floor;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

// The floor for the game's frame figures: bare Raylib-cs opening the same window and drawing the
// same quads the game drew (a list from the game's --capture-quads), timed like the game
// (--frame-times). bench/IronRep.Compare runs it against the game.
//   IronRep.Floor [--quads FILE] [--frames N] [--through-target] [--game-switches] [--frame-times FILE]
string? quadsFile = null, timesFile = null;
var frames = 1L;
var throughTarget = false;
var gameSwitches = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--quads": quadsFile = args[++i]; break;
        case "--frames": frames = long.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--frame-times": timesFile = args[++i]; break;
        // Every frame into a render texture, then copied to the window: what the game did before it drew straight to the window.
        case "--through-target": throughTarget = true; break;
        // The game switches blending off for large opaque quads, leaves out the clear under an opaque
        // quad covering the window and samples nearest a large texture drawn texel for pixel; by
        // default every quad is blended and smoothly sampled after a clear, as any raylib program draws.
        case "--game-switches": gameSwitches = true; break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}

var list = quadsFile != null ? DrawList.Read(quadsFile) : new DrawList();
RL.SetTraceLogLevel(TraceLogLevel.Warning);
RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
RL.InitWindow(list.Width, list.Height, "IronRep floor");
RL.SetTargetFPS(timesFile != null ? 0 : 60);
var textures = new Dictionary<uint, Texture2D>();
foreach (var (id, (file, mipmapped)) in list.Textures)
{
    var image = RL.LoadImage(file);
    if (mipmapped) RL.ImageMipmaps(ref image);
    var texture = RL.LoadTextureFromImage(image);
    RL.UnloadImage(image);
    RL.SetTextureFilter(texture, Smooth(mipmapped));
    // The game's wrap: the texels sampled at a quad's edges are the same.
    RL.SetTextureWrap(texture, TextureWrap.Clamp);
    textures[id] = texture;
}
var target = throughTarget ? RL.LoadRenderTexture(list.Width, list.Height) : default;
var white = Rlgl.GetTextureIdDefault();
// The list notes a texture already sampled nearest again at each frame's start: only a change flushes, as in the game.
var sampledNearest = new HashSet<uint>();
var entries = list.Entries.ToArray();
// Timed by the game's own recorder, split alike: its draw calls, then raylib's flush and swap.
var times = timesFile != null ? new FrameTimes((int)Math.Min(frames, 100_000)) : null;
for (var frame = 0L; frame < frames && !RL.WindowShouldClose(); frame++)
{
    times?.DrawingBegun();
    RL.BeginDrawing();
    if (throughTarget) RL.BeginTextureMode(target);
    Rlgl.DisableBackfaceCulling();
    foreach (var e in entries)
    {
        if (e.Cleared is { } cleared)
        {
            if (cleared || !gameSwitches) RL.ClearBackground(new Color(e.R, e.G, e.B, e.A));
            continue;
        }
        if (e.Nearest is { } nearest)
        {
            if (!gameSwitches || !textures.TryGetValue(e.Texture, out var sampled)) continue;
            if (nearest ? !sampledNearest.Add(e.Texture) : !sampledNearest.Remove(e.Texture)) continue;
            Rlgl.DrawRenderBatchActive();
            RL.SetTextureFilter(sampled, nearest ? TextureFilter.Point : Smooth(list.Textures[e.Texture].Mipmapped));
            continue;
        }
        if (e.Clip is { } c)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(c[0], c[1], c[2], c[3]);
            continue;
        }
        if (e.EndsClip)
        {
            RL.EndScissorMode();
            continue;
        }
        if (e.Blending is { } on)
        {
            if (!gameSwitches) continue;
            Rlgl.DrawRenderBatchActive();
            if (on) Rlgl.EnableColorBlend();
            else Rlgl.DisableColorBlend();
            continue;
        }
        // One texture per draw, as any raylib program draws a sprite.
        Rlgl.SetTexture(textures.TryGetValue(e.Texture, out var t) ? t.Id : white);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(e.R, e.G, e.B, e.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        var k = e.Corners;
        for (var v = 0; v < 16; v += 4)
        {
            Rlgl.TexCoord2f(k[v + 2], k[v + 3]);
            Rlgl.Vertex2f(k[v], k[v + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
    if (throughTarget)
    {
        RL.EndTextureMode();
        RL.DrawTexturePro(target.Texture, new Rectangle(0, 0, list.Width, -list.Height), new Rectangle(0, 0, list.Width, list.Height), default, 0, Color.White);
    }
    times?.DrawingSubmitted();
    RL.EndDrawing();
    times?.FramePresented();
    if (frame == 0 && Environment.GetEnvironmentVariable("IRONREP_TRACE_STARTUP") == "1")
        Console.Error.WriteLine($"startup: first frame {ProcessClock.ElapsedMs:F0} ms");
}
times?.Write(timesFile!);
RL.CloseWindow();
return 0;

static TextureFilter Smooth(bool mipmapped) => mipmapped ? TextureFilter.Trilinear : TextureFilter.Bilinear;
