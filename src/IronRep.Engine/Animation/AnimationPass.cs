using System.Runtime.CompilerServices;

namespace IronRep.Engine.Animation;

/// <summary>The animation phase of one host: advances and writes every live animation player's pose.</summary>
internal sealed class AnimationPass : IFramePass
{
    private static readonly ConditionalWeakTable<GameHost, AnimationPass> passes = new();
    private readonly List<AnimationPlayer> players = new();

    /// <summary>The host's pass, registered with it the first time it is asked for.</summary>
    public static AnimationPass For(GameHost host) => passes.GetValue(host, static h =>
    {
        var pass = new AnimationPass();
        h.AddAnimationPass(pass);
        return pass;
    });

    public void Add(AnimationPlayer player)
    {
        if (!players.Contains(player)) players.Add(player);
    }

    public void Remove(AnimationPlayer player) => players.Remove(player);

    public void Run(GameHost host)
    {
        var dt = host.Time.FrameTime;
        for (var i = 0; i < players.Count; i++) players[i].Evaluate(dt);
    }
}
