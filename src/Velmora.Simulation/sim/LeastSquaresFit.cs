namespace Velmora.Sim;

/// <summary>The straight line y = m x + b through points by least squares, with its residual.</summary>
public static class LeastSquaresFit
{
    public sealed record LSPoint(double x, double y);

    /// <summary>Writes m and b and returns the root of the summed squared residuals; fewer than two distinct x give non-finite m and b.</summary>
    public static double FindLinearLeastSquaresFit(List<LSPoint> points, out double m, out double b)
    {
        double n = points.Count;
        double sumX = 0, sumY = 0, sumX2 = 0, sumXY = 0;
        foreach (var p in points)
        {
            sumX += p.x;
            sumY += p.y;
            sumX2 += p.x * p.x;
            sumXY += p.x * p.y;
        }
        m = (n * sumXY - sumY * sumX) / (n * sumX2 - sumX * sumX);
        b = (sumXY * sumX - sumX2 * sumY) / (sumX * sumX - n * sumX2);
        return Math.Sqrt(ErrorSquared(points, m, b));
    }

    public static double ErrorSquared(List<LSPoint> points, double m, double b)
    {
        double sum = 0;
        foreach (var p in points)
        {
            double residual = p.y - (m * p.x + b);
            sum += residual * residual;
        }
        return sum;
    }
}
