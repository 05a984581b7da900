/*
 * Converts the three bodies between x, xdot and the KS variables q, p, and supplies the
 * derivatives that the extrapolation integrates. Transf picks the direction; going to regularised
 * variables also sets the mass constants that Derqp reads, so it must run before the first step
 * and again after masses change slots. Entries 1 to 4 belong to the separation of slot 1 from slot
 * 3, entries 5 to 8 to that of slot 2. In the state vector the momenta follow at 9 to 16 and the
 * time at 17.
 */
namespace Velmora.Sim;

/// <summary>The KS map between physical separations and momenta and the regularised variables, and the equations of motion.</summary>
public sealed partial class AZTripleIntegrator
{
    /// <summary>Σ m·|ẋ|² − 2·Σ over pairs of mi·mj / |xi − xj|: twice the total energy.</summary>
    private double Calculate2XEnergy()
    {
        double kinetic = 0;
        for (int s = 1; s <= 3; s++)
            kinetic += m[s] * (xdot[1, s] * xdot[1, s] + xdot[2, s] * xdot[2, s] + xdot[3, s] * xdot[3, s]);
        return kinetic - 2 * (PairPotential(1, 2) + PairPotential(1, 3) + PairPotential(2, 3));
    }

    /// <summary>
    /// Positive, so the caller subtracts it. The locals dy and dz hide the work arrays of the same
    /// names.
    /// </summary>
    private double PairPotential(int i, int j)
    {
        double dx = x[1, i] - x[1, j], dy = x[2, i] - x[2, j], dz = x[3, i] - x[3, j];
        return m[i] * m[j] / Math.Sqrt(dx * dx + dy * dy + dz * dz);
    }

    /// <summary>1: to regularised variables with the energy; 4: to regularised without it; 2 and 3: to physical.</summary>
    private void Transf(int kind)
    {
        if (kind is 2 or 3)
        {
            ToPhysical();
            return;
        }
        // Needs x and xdot to be current. SwitchReference passes 4 instead, so the energy fixed at
        // the start stays the same through changes of reference body.
        if (kind == 1)
            energy = Calculate2XEnergy();
        ToRegularised();
    }

    private void ToRegularised()
    {
        Span<double> separation = stackalloc double[3];
        Span<double> momentum = stackalloc double[3];
        for (int body = 1; body <= 2; body++)
        {
            int at = body == 1 ? 1 : 5;
            for (int c = 1; c <= 3; c++)
            {
                separation[c - 1] = x[c, body] - x[c, 3];
                momentum[c - 1] = m[body] * xdot[c, body];
            }
            KsFromSeparation(separation, q, at);
            KsMomentum(q, at, momentum, p);
        }
        // These depend on which mass sits in which slot. Masses 1, 2, 4 give c11 = 0.3125, c19 =
        // 16, c20 = 8 and c25 = 4.
        c11 = 0.25 / m[1] + 0.25 / m[3];
        c12 = 0.25 / m[2] + 0.25 / m[3];
        c19 = 2 * m[2] * m[3];
        c20 = 2 * m[1] * m[3];
        c24 = 0.25 / m[3];
        c25 = 2 * m[1] * m[2];
    }

    private void ToPhysical()
    {
        Span<double> s1 = stackalloc double[3];
        Span<double> s2 = stackalloc double[3];
        Span<double> p1 = stackalloc double[3];
        Span<double> p2 = stackalloc double[3];
        KsSeparation(q, 1, s1);
        KsSeparation(q, 5, s2);
        PhysicalMomentum(q, p, 1, p1);
        PhysicalMomentum(q, p, 5, p2);
        double total = m[1] + m[2] + m[3];
        for (int c = 1; c <= 3; c++)
        {
            // Places the reference body so that the centre of mass is at the origin: with equal
            // masses and separations 3 and 0 along one axis, a = −1 and the bodies stand at 2, −1
            // and −1. The third velocity likewise makes the total momentum zero.
            double a = -(m[1] * s1[c - 1] + m[2] * s2[c - 1]) / total;
            x[c, 3] = a;
            x[c, 1] = a + s1[c - 1];
            x[c, 2] = a + s2[c - 1];
            xdot[c, 1] = p1[c - 1] / m[1];
            xdot[c, 2] = p2[c - 1] / m[2];
            xdot[c, 3] = -(p1[c - 1] + p2[c - 1]) / m[3];
        }
    }

    /// <summary>The first three components of L(Q)·Q: the physical separation, of length |Q|².</summary>
    private static void KsSeparation(double[] v, int at, Span<double> s) => LTimes(v, at, v, at, s);

    /// <summary>
    /// Inverts KsMomentum, because L(Q)·L(Q)ᵀ is |Q|² times the identity. For Q = (2, 0, 0, 0),
    /// momentum (1, 0, 0) becomes P = (4, 0, 0, 0), and back 8 · 0.5 / 4 = 1.
    /// </summary>
    private static void PhysicalMomentum(double[] qv, double[] pv, int at, Span<double> momentum)
    {
        LTimes(qv, at, pv, at, momentum);
        double scale = 0.5 / Dot4(qv, at, qv, at);
        for (int c = 0; c < 3; c++)
            momentum[c] *= scale;
    }

    /// <summary>The first three components of L(Q)·P. They are symmetric in Q and P, which the derivatives use.</summary>
    private static void LTimes(double[] qv, int qa, double[] pv, int pa, Span<double> w)
    {
        double q1 = qv[qa], q2 = qv[qa + 1], q3 = qv[qa + 2], q4 = qv[qa + 3];
        double p1 = pv[pa], p2 = pv[pa + 1], p3 = pv[pa + 2], p4 = pv[pa + 3];
        w[0] = q1 * p1 - q2 * p2 - q3 * p3 + q4 * p4;
        w[1] = q2 * p1 + q1 * p2 - q4 * p3 - q3 * p4;
        w[2] = q3 * p1 + q4 * p2 + q1 * p3 + q2 * p4;
    }

    /// <summary>Adds factor·L(Q)ᵀ·(v, 0) to the four entries of <paramref name="into"/> from <paramref name="ia"/>.</summary>
    private static void AddLTransposed(double[] qv, int qa, ReadOnlySpan<double> v, double factor, double[] into, int ia)
    {
        double q1 = qv[qa], q2 = qv[qa + 1], q3 = qv[qa + 2], q4 = qv[qa + 3];
        into[ia] += factor * (q1 * v[0] + q2 * v[1] + q3 * v[2]);
        into[ia + 1] += factor * (-q2 * v[0] + q1 * v[1] + q4 * v[2]);
        into[ia + 2] += factor * (-q3 * v[0] - q4 * v[1] + q1 * v[2]);
        into[ia + 3] += factor * (q4 * v[0] - q3 * v[1] + q2 * v[2]);
    }

    private static void KsFromSeparation(ReadOnlySpan<double> s, double[] qv, int at)
    {
        double length = Math.Sqrt(s[0] * s[0] + s[1] * s[1] + s[2] * s[2]);
        // The sign of s[0] picks the root that adds two non-negative numbers, so nothing cancels
        // and the divisor stays away from zero for any non-zero separation. (3, 4, 0) has length 5
        // and gives Q = (2, 1, 0, 0); (−3, 4, 0) gives (1, 2, 0, 0).
        if (s[0] > 0)
        {
            qv[at] = Math.Sqrt((length + s[0]) * 0.5);
            qv[at + 1] = s[1] * 0.5 / qv[at];
            qv[at + 2] = s[2] * 0.5 / qv[at];
            qv[at + 3] = 0;
        }
        else
        {
            qv[at + 1] = Math.Sqrt((length - s[0]) * 0.5);
            qv[at] = s[1] * 0.5 / qv[at + 1];
            qv[at + 3] = s[2] * 0.5 / qv[at + 1];
            qv[at + 2] = 0;
        }
    }

    /// <summary>P = 2·L(Q)ᵀ·(p, 0).</summary>
    private static void KsMomentum(double[] qv, int at, ReadOnlySpan<double> momentum, double[] pv)
    {
        // AddLTransposed only adds, so old values must go first.
        for (int k = 0; k < 4; k++)
            pv[at + k] = 0;
        AddLTransposed(qv, at, momentum, 2, pv, at);
    }

    private static double Dot4(double[] a, int aa, double[] b, int ba) =>
        a[aa] * b[ba] + a[aa + 1] * b[ba + 1] + a[aa + 2] * b[ba + 2] + a[aa + 3] * b[ba + 3];

    /// <summary>
    /// The derivatives with respect to τ of the regularised Hamiltonian
    /// Γ = ½c11·R2·|P1|² + ½c12·R1·|P2|² + c24·W1·W2 − ½c20·R2 − ½c19·R1 − ½c25·R1·R2/R − ½E·R1·R2:
    /// dQ/dτ = ∂Γ/∂P, dP/dτ = −∂Γ/∂Q, dt/dτ = R1·R2.
    /// </summary>
    private void Derqp(double[] yv, double[] deriv)
    {
        Span<double> w1 = stackalloc double[3];
        Span<double> w2 = stackalloc double[3];
        Span<double> sep = stackalloc double[3];
        Span<double> s2 = stackalloc double[3];
        double R1 = Dot4(yv, 1, yv, 1), R2 = Dot4(yv, 5, yv, 5);
        double P1sq = Dot4(yv, 9, yv, 9), P2sq = Dot4(yv, 13, yv, 13);
        LTimes(yv, 1, yv, 9, w1);
        LTimes(yv, 5, yv, 13, w2);
        KsSeparation(yv, 1, sep);
        KsSeparation(yv, 5, s2);
        for (int c = 0; c < 3; c++)
            sep[c] -= s2[c];
        double R = Math.Sqrt(sep[0] * sep[0] + sep[1] * sep[1] + sep[2] * sep[2]);
        // R, the distance between slots 1 and 2, is the one left unregularised and still divides
        // here; changing the reference body keeps that pair from staying the closest.
        double pull = c25 * R1 * R2 / (R * R * R);
        double a1 = c12 * P2sq - c19 - c25 * R2 / R - energy * R2;
        double a2 = c11 * P1sq - c20 - c25 * R1 / R - energy * R1;
        for (int k = 0; k < 4; k++)
        {
            deriv[1 + k] = c11 * R2 * yv[9 + k];
            deriv[5 + k] = c12 * R1 * yv[13 + k];
            deriv[9 + k] = -a1 * yv[1 + k];
            deriv[13 + k] = -a2 * yv[5 + k];
        }
        // These calls add to the entries assigned in the loop above, so they must follow it. The
        // terms in w1 and w2 come from c24·W1·W2, those in sep from the dependence of R on both Q.
        AddLTransposed(yv, 1, w2, c24, deriv, 1);
        AddLTransposed(yv, 5, w1, c24, deriv, 5);
        AddLTransposed(yv, 9, w2, -c24, deriv, 9);
        AddLTransposed(yv, 1, sep, -pull, deriv, 9);
        AddLTransposed(yv, 13, w1, -c24, deriv, 13);
        AddLTransposed(yv, 5, sep, pull, deriv, 13);
        deriv[17] = R1 * R2;
        // Left for AcceptStep, which recomputes r1 and r2 from the accepted state but compares
        // them with this r.
        r1 = R1;
        r2 = R2;
        r = R;
        if (itfac > 0)
        {
            // R1·R2 times the potentials of the two reference pairs, which puts errors in Γ on a
            // relative scale. Clearing itfac keeps the value until Midpoint asks again.
            tfac = m[3] * (m[1] * R2 + m[2] * R1);
            itfac = -1;
        }
    }
}
