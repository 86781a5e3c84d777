#!/usr/bin/env python3
"""Writes the fight's equation content under assets/equations from the digit templates in assets/gestures.

  python3 tools/EquationAssets/make_equations.py

- equations/digits.json: the catalogue of every digit template, in file-name order;
- equations/<type>/<name>.json: one EquationData per equation, results 1..99 (a result of 0 would deal no damage);
  a one-digit result stores the catalogue's templates of that digit as its answer patterns, in catalogue order; a
  two-digit result stores none (the fight reads and judges it as a number) and gets half a second more to write
  its second digit;
- equations/pools/<pool>.json: the equation lists the level table (assets/game/levels.json) picks from.

Pools of many candidates keep a fixed sample (the same on every run), so the content stays small.
Re-run it after adding or removing templates; the content test checks that stored answers match the catalogue.
"""
import json
import os
import random
import sys

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "assets")
TIMES, DIVIDE = "\u00d7", "\u00f7"
FOLDER = {"ADDITION": "sums", "MUTLIPLICATION": "products", "DIVISION": "quotients"}
SIGN = {"ADDITION": "+", "MUTLIPLICATION": TIMES, "DIVISION": DIVIDE}
NAME = {"ADDITION": "plus", "MUTLIPLICATION": "times", "DIVISION": "by"}
# Seconds added per result digit past the first: the pen lifts between two digits.
EXTRA_PER_DIGIT = 0.5
SAMPLE = 40


def write(path, obj):
    full = os.path.join(ROOT, path)
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, "w", encoding="utf-8") as f:
        json.dump(obj, f, ensure_ascii=False, indent=1)
        f.write("\n")


def pools():
    """Each pool as (kind, left, right, result) tuples, in a fixed order."""
    def sums(pairs):
        return [("ADDITION", a, b, a + b) for a, b in pairs]

    def products(pairs):
        return [("MUTLIPLICATION", a, b, a * b) for a, b in pairs]

    def quotients(pairs):  # (divisor, quotient)
        return [("DIVISION", d * q, d, q) for d, q in pairs]

    def sample(name, items):
        return items if len(items) <= SAMPLE else sorted(random.Random(name).sample(items, SAMPLE), key=items.index)

    r = range
    result = {
        "sums-small": sums((a, b) for a in r(1, 5) for b in r(1, 5)),
        "sums": sums((a, b) for a in r(1, 9) for b in r(1, 10 - a)),
        "sums-teen": sums((a, b) for a in r(2, 10) for b in r(2, 10) if a + b >= 10),
        "products-small": products((a, b) for a in r(2, 6) for b in r(2, 10)),
        "quotients-small": quotients((d, q) for d in r(2, 6) for q in r(2, 10)),
        "products": products((a, b) for a in r(2, 10) for b in r(2, 10)),
        "quotients": quotients((d, q) for d in r(2, 10) for q in r(2, 10)),
        "sums-tens": sums((a, b) for a in r(11, 89) for b in r(11, 89) if a % 10 != 0 and b % 10 != 0 and a + b <= 99),
        "products-big": products((a, b) for a in r(11, 20) for b in r(2, 10) if a * b <= 99),
        "quotients-big": quotients((d, q) for d in r(2, 10) for q in r(11, 50) if d * q <= 99),
    }
    return {name: sample(name, list(items)) for name, items in result.items()}


def main():
    names = sorted(n for n in os.listdir(os.path.join(ROOT, "gestures")) if n.endswith(".json"))
    catalogue = ["gestures/" + n for n in names]
    numbers = {}
    for path in catalogue:
        with open(os.path.join(ROOT, path), encoding="utf-8") as f:
            numbers[path] = json.load(f)["number"]
    write("equations/digits.json", {"_gesturePatternList": catalogue})

    for kind in FOLDER.values():
        folder = os.path.join(ROOT, "equations", kind)
        if os.path.isdir(folder):
            for n in os.listdir(folder):
                os.remove(os.path.join(folder, n))

    written = set()

    def equation(kind, left, right, result):
        assert 1 <= result <= 99, (kind, left, right)
        path = f"equations/{FOLDER[kind]}/{left}-{NAME[kind]}-{right}.json"
        if path not in written:
            written.add(path)
            write(path, {
                "type": kind,
                "supplDelay": EXTRA_PER_DIGIT * (len(str(result)) - 1),
                "enounceEquationString": f"{left} {SIGN[kind]} {right}",
                "numberAnswer": result,
                "gestureList": "equations/digits.json",
                "gesturAnswers": [p for p in catalogue if numbers[p] == result],
            })
        return path

    made = pools()
    for pool, members in made.items():
        write(f"equations/pools/{pool}.json", {"equations": [equation(*m) for m in members]})
    print(f"{len(catalogue)} templates, {len(written)} equations, " + ", ".join(f"{k}: {len(v)}" for k, v in made.items()), file=sys.stderr)


if __name__ == "__main__":
    main()
