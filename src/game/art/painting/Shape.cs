namespace Mergefield.Game.Art;

/// <summary>Combines shapes with the type arguments inferred, so painters read as sentences.</summary>
public static class Shape
{
    public static Union<TA, TB> Union<TA, TB>(TA a, TB b) where TA : struct, IShape where TB : struct, IShape => new(a, b);

    public static Intersection<TA, TB> Clip<TA, TB>(TA a, TB b) where TA : struct, IShape where TB : struct, IShape => new(a, b);

    public static Subtraction<TA, TB> Cut<TA, TB>(TA a, TB b) where TA : struct, IShape where TB : struct, IShape => new(a, b);
}
