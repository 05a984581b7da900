/*
 * Names three kinds of body, each with its number written out.
 */
namespace Velmora.Sim;

public enum BodyType
{
    MASSIVE = 0,
    MASSLESS = 1,
    FIXED = 2,
}
