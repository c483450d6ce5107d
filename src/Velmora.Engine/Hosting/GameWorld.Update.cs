namespace Velmora.Engine.Hosting;

public sealed partial class GameWorld
{
    // The services that run on scaled frame time, after the Update hooks have set this frame's parameters.
    partial void UpdateAnimationAndEffects(float deltaTime)
    {
        Animation.Advance(deltaTime);
        Effects.Simulate(deltaTime);
    }
}
