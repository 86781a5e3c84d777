#!/usr/bin/env python3
"""Writes the fight's equation content under assets/equations from the digit templates in assets/gestures.

  python3 tools/EquationAssets/make_equations.py

- equations/digits.json: the catalogue of every digit template, in file-name order;
- equations/<type>/<name>.json: one EquationData per equation, results 1..9 only (a result of 0 would deal no
  damage), its answer patterns stored as the catalogue's templates of that result, in catalogue order;
- equations/pools/<pool>.json: the equation lists the fight scene chooses from by level (assets/game/levels.json).

Re-run it after adding or removing templates; the content test checks that stored answers match the catalogue.
"""
import json
import os
import sys

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "assets")
TIMES, DIVIDE = "\u00d7", "\u00f7"
# Extra answer time (s) by kind: reading a product or a quotient takes longer than a small sum.
EXTRA = {"ADDITION": 1.5, "MUTLIPLICATION": 2.0, "DIVISION": 2.5}


def write(path, obj):
    full = os.path.join(ROOT, path)
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, "w", encoding="utf-8") as f:
        json.dump(obj, f, ensure_ascii=False, indent=1)
        f.write("\n")


def main():
    names = sorted(n for n in os.listdir(os.path.join(ROOT, "gestures")) if n.endswith(".json"))
    catalogue = ["gestures/" + n for n in names]
    numbers = {}
    for path in catalogue:
        with open(os.path.join(ROOT, path), encoding="utf-8") as f:
            numbers[path] = json.load(f)["number"]
    write("equations/digits.json", {"_gesturePatternList": catalogue})

    def equation(kind, folder, name, text, result):
        assert 1 <= result <= 9, text
        path = f"equations/{folder}/{name}.json"
        write(path, {
            "type": kind,
            "supplDelay": EXTRA[kind],
            "enounceEquationString": text,
            "numberAnswer": result,
            "gestureList": "equations/digits.json",
            "gesturAnswers": [p for p in catalogue if numbers[p] == result],
        })
        return path

    pools = {"sums-small": [], "sums": [], "products": [], "quotients-easy": [], "quotients": []}
    for a in range(1, 9):
        for b in range(1, 10 - a):
            p = equation("ADDITION", "sums", f"{a}-plus-{b}", f"{a} + {b}", a + b)
            pools["sums"].append(p)
            if a <= 4 and b <= 4:
                pools["sums-small"].append(p)
    for a in range(1, 10):
        for b in range(1, 10):
            if a * b <= 9 and not (a == 1 and b == 1):
                pools["products"].append(equation("MUTLIPLICATION", "products", f"{a}-times-{b}", f"{a} {TIMES} {b}", a * b))
    for b in range(2, 10):
        for c in range(1, 10):
            p = equation("DIVISION", "quotients", f"{b * c}-by-{b}", f"{b * c} {DIVIDE} {b}", c)
            pools["quotients"].append(p)
            if b <= 5 and c <= 5:
                pools["quotients-easy"].append(p)
    for pool, members in pools.items():
        write(f"equations/pools/{pool}.json", {"equations": members})
    print(f"{len(catalogue)} templates, " + ", ".join(f"{k}: {len(v)}" for k, v in pools.items()), file=sys.stderr)


if __name__ == "__main__":
    main()
