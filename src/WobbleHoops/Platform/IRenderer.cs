namespace WobbleHoops.Platform;

/// <summary>What a host implements to draw the scene; the scene calls it in camera depth order.</summary>
public interface IRenderer
{
    void BeginFrame(Scene scene);

    void RenderCamera(Scene scene, Camera camera);

    void EndFrame(Scene scene);
}
