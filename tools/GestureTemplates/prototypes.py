"""Candidate digit templates made from recorded handwriting: each one the mean of a few similar samples of two
writers or more, so that no template is any one person's drawing.

    python3 tools/GestureTemplates/prototypes.py SAMPLES OUT_DIR

For every sample (one to three strokes, as the draw detector keeps them) it finds the most similar samples of the
same digit, stroke count, stroke order and directions, at most two of any one writer, and writes their point-wise
mean, fitted into the unit square and bound to that order and those directions, as a GesturePattern candidate into
OUT_DIR (next to the hand-made ones of candidates.py). OUT_DIR/writers.tsv names the writers each one was made
from: cross-validation withholds a candidate from every fold that holds one of them. The similar samples are looked
for among the writers of the sample's own group, the writers dealt into GROUPS exactly as GestureEval
--cross-validate GROUPS deals them into folds, so each fold keeps every candidate made without its writers.
"""
import json, math, os, sys
from multiprocessing import Pool

NEIGHBOURS = 6     # samples averaged into one candidate (the sample itself included)
PER_WRITER = 2     # at most this many of them from one writer
MIN_WRITERS = 2    # and from at least this many writers
COARSE, FINE, OUT_POINTS = 8, 24, 32
GROUPS = 4         # the cross-validation's folds (README: --cross-validate 4)


def resample(pts, n):
    d = [0.0]
    for a, b in zip(pts, pts[1:]): d.append(d[-1] + math.dist(a, b))
    total = d[-1]
    if total == 0: return [pts[0]] * (n + 1)
    r, k = [], 0
    for i in range(n + 1):
        t = total * i / n
        while k < len(pts) - 2 and d[k + 1] < t: k += 1
        piece = d[k + 1] - d[k]
        u = 0 if piece == 0 else min(1.0, max(0.0, (t - d[k]) / piece))
        r.append((pts[k][0] + (pts[k + 1][0] - pts[k][0]) * u, pts[k][1] + (pts[k + 1][1] - pts[k][1]) * u))
    return r


def unit(strokes):
    """The strokes scaled into the unit square by their bounding square, centred (as the recognizer normalises)."""
    pts = [p for s in strokes for p in s]
    x0 = min(p[0] for p in pts); x1 = max(p[0] for p in pts); y0 = min(p[1] for p in pts); y1 = max(p[1] for p in pts)
    side = max(x1 - x0, y1 - y0) or 1.0
    ox, oy = x0 - (side - (x1 - x0)) / 2, y0 - (side - (y1 - y0)) / 2
    return [[((x - ox) / side, (y - oy) / side) for x, y in s] for s in strokes]


def flat(strokes, n):
    return [c for s in strokes for p in resample(s, n) for c in p]


def dist(a, b):
    return sum(math.hypot(a[i] - b[i], a[i + 1] - b[i + 1]) for i in range(0, len(a), 2))


def load(path):
    samples = []
    for line in open(path, encoding="utf-8"):
        if not line.strip(): continue
        s = json.loads(line)
        strokes = [[tuple(p) for p in st] for st in s["strokes"] if st]
        if not 0 <= s["label"] <= 9: continue
        strokes = unit(strokes) if strokes else strokes
        samples.append((s["writer"], s["label"], strokes))
    return samples


def deal(samples, k):
    """Writer -> group, as GestureEval deals writers into folds: largest writer first (ties by name), each into the
    group with the fewest samples so far (the first such)."""
    counts = {}
    for writer, _, _ in samples: counts[writer] = counts.get(writer, 0) + 1
    sizes, group = [0] * k, {}
    for writer in sorted(counts, key=lambda w: (-counts[w], w.encode("utf-16-be"))):
        g = sizes.index(min(sizes))
        group[writer] = g
        sizes[g] += counts[writer]
    return group


def neighbourhood(args):
    """The candidate grown around sample i of a group: (label, writers, mean strokes) or None."""
    i, group = args
    writer, label, strokes, coarse, fine = group[i]
    near = sorted(range(len(group)), key=lambda j: dist(coarse, group[j][3]))[:8 * NEIGHBOURS]
    near.sort(key=lambda j: dist(fine, group[j][4]))
    taken, per = [], {}
    for j in near:
        w = group[j][0]
        if per.get(w, 0) >= PER_WRITER: continue
        per[w] = per.get(w, 0) + 1
        taken.append(j)
        if len(taken) == NEIGHBOURS: break
    if len(per) < MIN_WRITERS: return None
    mean = []
    for k in range(len(strokes)):
        rs = [resample(group[j][2][k], OUT_POINTS) for j in taken]
        mean.append([(sum(r[p][0] for r in rs) / len(rs), sum(r[p][1] for r in rs) / len(rs)) for p in range(OUT_POINTS + 1)])
    return label, sorted(per), unit(mean)


def main():
    samples_path, out = sys.argv[1], sys.argv[2]
    os.makedirs(out, exist_ok=True)
    samples = load(samples_path)
    fold = deal(samples, GROUPS)
    groups = {}
    for writer, label, strokes in samples:
        if not 1 <= len(strokes) <= 3: continue
        groups.setdefault((fold[writer], label, len(strokes)), []).append((writer, label, strokes, flat(strokes, COARSE), flat(strokes, FINE)))
    jobs = [(i, g) for g in groups.values() for i in range(len(g))]
    with Pool(min(5, os.cpu_count() or 1)) as pool:
        made = [m for m in pool.map(neighbourhood, jobs, chunksize=64) if m]
    with open(os.path.join(out, "writers.tsv"), "w", encoding="utf-8") as sources:
        for n, (label, writers, strokes) in enumerate(made):
            name = f"{label}-mean{len(strokes)}-{n:05d}"
            lines = [{"points": [[round(x, 4), round(y, 4)] for x, y in s], "closedLine": False} for s in strokes]
            pattern = {"number": label, "id": str(label), "points": [], "gesture": {"lines": lines}, "useLinesOrder": True, "useLinesDirections": True}
            with open(os.path.join(out, name + ".json"), "w", encoding="utf-8") as f:
                json.dump(pattern, f)
                f.write("\n")
            sources.write(name + "\t" + "\t".join(writers) + "\n")
    sizes = [sum(1 for w, _, _ in samples if fold[w] == g) for g in range(GROUPS)]
    print(len(made), "candidates made from", len(jobs), "samples; writer groups of", ", ".join(map(str, sizes)), "samples")


if __name__ == "__main__":
    main()
