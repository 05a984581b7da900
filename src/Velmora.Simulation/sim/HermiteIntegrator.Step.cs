/*
 * Advances the active, non-fixed rows by one step, working in place on the caller's positions and
 * the integrator's own velocities. Old state is saved, a Taylor prediction moves the rows, forces
 * are evaluated once at the predicted state, and the correction blends both ends of the step. The
 * resulting accelerations and jerks stay in their arrays and start the next prediction, so they
 * must match the current velocities beforehand. The evaluation also leaves the collision time from
 * which the caller picks the next step.
 */
namespace Velmora.Sim;

public sealed partial class HermiteIntegrator
{
    /// <summary>One predictor-corrector step of <see cref="dt"/>.</summary>
    private void Step(double[] m, double[,] pos, byte[] info)
    {
        // Saved before anything moves: the prediction overwrites positions and velocities, and the
        // evaluation overwrites accelerations and jerks.
        int used = numBodies * NDIM;
        Array.Copy(pos, old_pos, used);
        Array.Copy(vel, old_vel, used);
        Array.Copy(acc, old_acc, used);
        Array.Copy(jerk, old_jerk, used);
        Predict(pos, info);
        Evaluate(m, pos, info);
        Correct(pos, info);
    }

    private void Predict(double[,] positions, byte[] info)
    {
        var r = Rows.Flat(positions);
        var v = Rows.Flat(vel);
        var a = Rows.Flat(acc);
        var j = Rows.Flat(jerk);
        for (int i = 0; i < numBodies; i++)
        {
            if ((info[i] & Kessan.INACTIVE_OR_FIXED) != 0)
                continue;
            for (int k = NDIM * i; k < NDIM * i + NDIM; k++)
            {
                // Position goes first because it needs the velocity from the start of the step.
                // With v=1, a=2, j=6 and dt=0.1, r grows by 0.1+0.01+0.001 and v by 0.2+0.03.
                r[k] += v[k] * dt + dt * (dt * a[k]) * 0.5 + dt * (dt * (dt * j[k])) / 6.0;
                v[k] += a[k] * dt + dt * (dt * j[k]) * 0.5;
            }
        }
    }

    private void Correct(double[,] positions, byte[] info)
    {
        var r = Rows.Flat(positions);
        var v = Rows.Flat(vel);
        var a = Rows.Flat(acc);
        var j = Rows.Flat(jerk);
        var r0 = Rows.Flat(old_pos);
        var v0 = Rows.Flat(old_vel);
        var a0 = Rows.Flat(old_acc);
        var j0 = Rows.Flat(old_jerk);
        for (int i = 0; i < numBodies; i++)
        {
            if ((info[i] & Kessan.INACTIVE_OR_FIXED) != 0)
                continue;
            for (int k = NDIM * i; k < NDIM * i + NDIM; k++)
            {
                // Restarts from the saved values, not the predicted ones. Velocity comes first
                // because the position line uses the corrected value.
                v[k] = v0[k] + (a0[k] + a[k]) * dt * 0.5 + dt * (dt * (j0[k] - j[k])) / 12.0;
                r[k] = r0[k] + (v[k] + v0[k]) * dt * 0.5 + dt * (dt * (a0[k] - a[k])) / 12.0;
            }
        }
    }

    /// <summary>Accelerations, jerks and the collision-time estimate at the current positions and velocities.</summary>
    private void Evaluate(double[] m, double[,] pos, byte[] info)
    {
        Evaluations++;
        coll_time_q = double.MaxValue;
        StartFromExternal(info);
        for (int i = 0; i < numBodies; i++)
        {
            // Fixed rows are not skipped here, since they still pull on the others.
            if ((info[i] & Kessan.INACTIVE) != 0)
                continue;
            for (int j = i + 1; j < numBodies; j++)
            {
                if ((info[j] & Kessan.INACTIVE) != 0)
                    continue;
                PairTerms(m, pos, i, j);
            }
        }
        if (numBodies > 1)
            coll_time = Math.Sqrt(Math.Sqrt(coll_time_q));
    }

    private void StartFromExternal(byte[] info)
    {
        double massKg = 0;
        Array.Clear(jerk, 0, maxBodies * 3);
        // The stepping loop has already added dt to t_offset, so external accelerations are taken
        // at the end of the step.
        ExternalAccelerations.Start(externalAccel, maxBodies, info, Kessan.INACTIVE_OR_FIXED, t_evolveStart + t_offset, gravityState!, ref massKg, acc);
    }

    private void PairTerms(double[] m, double[,] pos, int i, int j)
    {
        double rv = 0;
        r2 = 0;
        v2 = 0;
        for (int k = 0; k < NDIM; k++)
        {
            rji[k] = pos[j, k] - pos[i, k];
            vji[k] = vel[j, k] - vel[i, k];
            r2 += rji[k] * rji[k];
            v2 += vji[k] * vji[k];
            rv += rji[k] * vji[k];
        }
        rv_r2 = rv / (r2 + EPSILON);
        if (forceDelegate is null)
            NewtonTerms();
        else
            DelegateTerms(i, j);
        for (int k = 0; k < NDIM; k++)
        {
            // Each pair is visited once, so the shared term is applied to both rows with opposite
            // signs.
            acc[i, k] += m[j] * da[k];
            acc[j, k] -= m[i] * da[k];
            jerk[i, k] += m[j] * dj[k];
            jerk[j, k] -= m[i] * dj[k];
        }
        // Fourth power of separation over relative speed; the roots wait until the loop ends.
        // Separation 2 at speed 4 gives 16/256, whose fourth root is 0.5. A pair at relative rest
        // yields infinity or NaN and never lowers the minimum.
        coll_est_q = r2 * r2 / (v2 * v2);
        if (coll_est_q < coll_time_q)
            coll_time_q = coll_est_q;
    }

    private void NewtonTerms()
    {
        r = Math.Sqrt(r2);
        // The softening is added to the cubed distance, so coincident bodies give zero
        // acceleration instead of dividing by zero.
        r3 = r * r2 + EPSILON;
        for (int k = 0; k < NDIM; k++)
        {
            da[k] = rji[k] / r3;
            dj[k] = (vji[k] - 3 * rv_r2 * rji[k]) / r3;
        }
    }

    private void DelegateTerms(int i, int j)
    {
        r = Math.Sqrt(r2);
        double f = forceDelegate!.CalcPseudoForce(r, i, j);
        double fdot = forceDelegate.CalcPseudoForceDot(r, i, j);
        for (int k = 0; k < NDIM; k++)
        {
            da[k] = f * rji[k] / r;
            // Time derivative of f * rji / r, with rv_r2 * r standing for the rate of change of r.
            dj[k] = fdot * rv_r2 * rji[k] - f * rv_r2 * rji[k] / r + f * vji[k] / r;
        }
    }
}
