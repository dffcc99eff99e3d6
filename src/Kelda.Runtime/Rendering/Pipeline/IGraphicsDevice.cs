/*
 * Answers whether a shader compiles on the graphics device in use.
 */
namespace Kelda.Runtime;

internal interface IGraphicsDevice
{
    bool Compiles(Shader shader);
}
