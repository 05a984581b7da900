/*
 * Keeps a square matrix of switched-off pairs that a concrete force reads through IsExcluded while
 * it works out each pair's force. Init sizes the matrix, ForceSelection writes both halves of it,
 * and IncreaseToSize and RemoveBody keep its indices in step with the massive rows. Pairs beyond
 * the matrix count as having the force on, so it may lag behind the number of bodies. The nested
 * console command prints the same state through ShowForce.
 */
using System.Globalization;
using Velmora.Engine;

namespace Velmora.Sim;

/// <summary>
/// A force delegate that can switch the force off between chosen pairs of massive rows. The matrix
/// follows the rows: growing keeps the new pairs' force on, and a removed row takes its row and column
/// with it, so the remaining pairs keep their choice.
/// </summary>
public abstract class SelectiveForceBase : Component, IForceDelegate
{
    /// <summary>true = no force between rows i and j.</summary>
    protected bool[,] excludeForce = new bool[0, 0];

    /// <summary>
    /// An implementation has to ask IsExcluded itself, as SelectiveNewton does, since nothing here
    /// applies the matrix to its result.
    /// </summary>
    public abstract double CalcPseudoForce(double r_sep, int i, int j);

    public abstract double CalcPseudoForceMassless(double r_sep, int i, int j);

    /// <summary>
    /// The rate of change of CalcPseudoForce with r_sep, so it must be zero for the same excluded
    /// pairs. In SelectiveNewton a separation of 2 gives a force of 0.25 and a rate of -0.25.
    /// </summary>
    public abstract double CalcPseudoForceDot(double r_sep, int i, int j);

    private bool commandRegistered;

    /// <summary>Starts every pair with the force on, and offers the status command to the console once.</summary>
    public void Init(int numMassive)
    {
        // A fresh matrix is all false, so a repeated Init forgets earlier selections.
        excludeForce = new bool[numMassive, numMassive];
        // Without a console the flag stays false, so a later Init can still register the command.
        if (commandRegistered || KessanConsole.Instance() is null) return;
        KessanConsole.RegisterCommandIfConsole(new SelectiveForceCommand(this));
        commandRegistered = true;
    }

    /// <summary>
    /// The bounds come before the lookup, so a row the matrix has not grown to reads as force on.
    /// Indices must not be negative.
    /// </summary>
    public bool IsExcluded(int i, int j) => i < excludeForce.GetLength(0) && j < excludeForce.GetLength(0) && excludeForce[i, j];

    public void ForceSelection(NBody body1, NBody? body2, bool useForce)
    {
        if (body1.engineRef is null)
        {
            Log.Error("Body must have been added to Kessan: " + body1.Name);
            return;
        }
        if (body1.engineRef.bodyType != BodyType.MASSIVE)
        {
            Log.Error("Body must be massive: " + body1.Name);
            return;
        }
        // The matrix stores exclusions, the opposite of the useForce argument.
        bool value = !useForce;
        int i = body1.engineRef.index;
        if (body2?.engineRef is { } other)
        {
            // Rows 2 and 5 in a 4 by 4 matrix first grow it to 6 by 6, then set [2,5] and [5,2],
            // so the order in which a pair is asked for does not matter.
            EnsureSize(Math.Max(i, other.index) + 1);
            excludeForce[i, other.index] = value;
            excludeForce[other.index, i] = value;
            return;
        }
        // With no second body the choice covers the pairs of body1 with the rows the matrix holds
        // now; rows added later start with the force on.
        EnsureSize(i + 1);
        for (int k = 0; k < excludeForce.GetLength(0); k++)
        {
            excludeForce[i, k] = value;
            excludeForce[k, i] = value;
        }
    }

    public void IncreaseToSize(int newSize) => EnsureSize(newSize);

    public void RemoveBody(int index)
    {
        int n = excludeForce.GetLength(0);
        if (index < 0 || index >= n)
            return;
        // Rows and columns after the removed one move down by one. Removing row 1 of 4 takes old
        // pair [3,2] to [2,1]; ki and kj advance only past kept entries.
        var kept = new bool[n - 1, n - 1];
        for (int i = 0, ki = 0; i < n; i++)
        {
            if (i == index)
                continue;
            for (int j = 0, kj = 0; j < n; j++)
            {
                if (j == index)
                    continue;
                kept[ki, kj++] = excludeForce[i, j];
            }
            ki++;
        }
        excludeForce = kept;
    }

    public string ShowForce()
    {
        var text = new System.Text.StringBuilder("Selective Force State:\n");
        int rows = Kessan.Instance()?.GetWorldState()?.numBodies ?? 0;
        // Only the upper triangle is listed, as ForceSelection keeps the matrix symmetric. Without
        // a world state there are no rows, just the heading.
        for (int i = 0; i < rows; i++)
        {
            for (int j = i + 1; j < rows; j++)
                text.AppendFormat(CultureInfo.InvariantCulture, "  [{0}][{1}] = {2}\n", i, j, IsExcluded(i, j) ? "Exclude" : "Use Force");
        }
        return text.ToString();
    }

    /// <summary>
    /// Grows only, copying the old choices into the same indices; the new cells are false, which
    /// means force on.
    /// </summary>
    private void EnsureSize(int size)
    {
        int n = excludeForce.GetLength(0);
        if (size <= n)
            return;
        var grown = new bool[size, size];
        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < n; j++)
                grown[i, j] = excludeForce[i, j];
        }
        excludeForce = grown;
    }

    public sealed class SelectiveForceCommand : KessanConsole.KessanConsoleCommand
    {
        private readonly SelectiveForceBase force;

        public SelectiveForceCommand(SelectiveForceBase force)
        {
            this.force = force;
            names = ["selectiveForce", "sf"];
            help = "Show selective force status of all bodies";
        }

        public override string Run(string[] args) => force.ShowForce();
    }
}
