#!/usr/bin/env python3
"""Writes the fighters' clips and animator controllers under assets/animations from the pose tables below.

A clip is a list of keys (time, pose); a pose names only the joints that leave the guard pose (BASE). Every clip
animates every joint, so a cross-fade always has a whole pose to blend to. Tangents are Catmull-Rom, flattened at
extremes so a limb never overshoots its key. Run it from the repository root after editing a table:
    python3 tools/FighterClips/make_clips.py
"""
import json
import os

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "assets", "animations")

H = "Model/Hips"
T = H + "/Torso"
JOINTS = {  # pose key -> (path, property)
    "hips": (H, "LocalPosition"),
    "hipsR": (H, "LocalEulerAngles"),
    "torso": (T, "LocalEulerAngles"),
    "head": (T + "/Head", "LocalEulerAngles"),
    "shL": (T + "/ShoulderL", "LocalEulerAngles"),
    "elL": (T + "/ShoulderL/ElbowL", "LocalEulerAngles"),
    "shR": (T + "/ShoulderR", "LocalEulerAngles"),
    "elR": (T + "/ShoulderR/ElbowR", "LocalEulerAngles"),
    "hipL": (H + "/HipL", "LocalEulerAngles"),
    "kneeL": (H + "/HipL/KneeL", "LocalEulerAngles"),
    "footL": (H + "/HipL/KneeL/FootL", "LocalEulerAngles"),
    "hipR": (H + "/HipR", "LocalEulerAngles"),
    "kneeR": (H + "/HipR/KneeR", "LocalEulerAngles"),
    "footR": (H + "/HipR/KneeR/FootR", "LocalEulerAngles"),
}

# The guard: weight centred, left foot and left fist lead, chin tucked behind the right fist.
BASE = {
    "hips": (0, 0.92, 0), "hipsR": (0, 12, 0),
    "torso": (8, 10, 0), "head": (4, -18, 0),
    "shL": (-62, 0, 14), "elL": (-108, 0, 0),
    "shR": (-42, 0, -18), "elR": (-128, 0, 0),
    "hipL": (-22, -8, -4), "kneeL": (26, 0, 0), "footL": (-4, 0, 0),
    "hipR": (14, -8, 6), "kneeR": (22, 0, 0), "footR": (-36, 0, 0),
}

JAB_L = {"shL": (-90, 4, 6), "elL": (-6, 0, 0)}
CROSS_R = {"shR": (-90, -4, -4), "elR": (-6, 0, 0)}

# A boxer's bounce: two dips a cycle, the guard bobbing a beat behind the hips, the weight rocking front to back.
DIP = {"hips": (0, 0.875, 0.02), "torso": (12, 12, 0), "shL": (-57, 0, 14), "shR": (-37, 0, -18), "elL": (-112, 0, 0),
       "kneeL": (35, 0, 0), "kneeR": (31, 0, 0), "footL": (-10, 0, 0), "footR": (-43, 0, 0), "head": (8, -20, 0)}
IDLE = [
    (0.0, {}),
    (0.2, DIP),
    (0.4, {"hips": (0, 0.925, -0.02), "torso": (8, 8, 0), "shL": (-64, 0, 14), "head": (3, -16, 0)}),
    (0.6, dict(DIP, torso=(12, 8, 0), shR=(-40, 0, -20))),
    (0.8, {}),
]

def stride(lead, back, y, swing):
    """A walking key: the lead leg forward, the back leg behind, arms countering a little."""
    l, b = lead, back
    return {"hips": (0, y, 0),
            l[0]: (-34, -8, -3), l[1]: (16, 0, 0), l[2]: (18, 0, 0),
            b[0]: (24, -8, 3), b[1]: (34, 0, 0), b[2]: (-12, 0, 0),
            "shL": (-62 + swing, 0, 14), "shR": (-42 - swing, 0, -18), "torso": (10, 10 - swing / 2, 0)}

def passing(lift, plant, y):
    return {"hips": (0, y, 0), lift[0]: (-12, -8, -3), lift[1]: (48, 0, 0), lift[2]: (-10, 0, 0),
            plant[0]: (2, -8, 3), plant[1]: (8, 0, 0), plant[2]: (-8, 0, 0)}

LEFT, RIGHT = ("hipL", "kneeL", "footL"), ("hipR", "kneeR", "footR")
WALK = [
    (0.0, stride(LEFT, RIGHT, 0.89, 6)),
    (0.2, passing(RIGHT, LEFT, 0.94)),
    (0.4, stride(RIGHT, LEFT, 0.89, -6)),
    (0.6, passing(LEFT, RIGHT, 0.94)),
    (0.8, stride(LEFT, RIGHT, 0.89, 6)),
]

def run_stride(lead, back, y, swing):
    k = stride(lead, back, y, swing)
    k[lead[0]] = (-52, -8, -3)
    k[lead[1]] = (30, 0, 0)
    k[back[0]] = (34, -8, 3)
    k[back[1]] = (60, 0, 0)
    k["torso"] = (18, 10 - swing / 2, 0)
    return k

def run_pass(lift, plant, y):
    k = passing(lift, plant, y)
    k[lift[1]] = (85, 0, 0)
    k[lift[0]] = (-30, -8, -3)
    k["torso"] = (18, 10, 0)
    return k

RUN = [
    (0.0, run_stride(LEFT, RIGHT, 0.84, 16)),
    (0.14, run_pass(RIGHT, LEFT, 0.97)),
    (0.28, run_stride(RIGHT, LEFT, 0.84, -16)),
    (0.42, run_pass(LEFT, RIGHT, 0.97)),
    (0.56, run_stride(LEFT, RIGHT, 0.84, 16)),
]

# Combo 1, jab-cross: rock back, snap the left jab (the blow that counts), step through with the right cross.
JAB_CROSS = [
    (0.0, {}),
    (0.12, {"hips": (0, 0.9, -0.1), "torso": (4, 0, 0), "shL": (-54, 0, 18), "elL": (-122, 0, 0), "head": (8, -12, 0)}),
    (0.24, dict(JAB_L, hips=(0, 0.9, 0.95), torso=(12, 34, 0), head=(6, -40, 0), hipR=(30, -8, 6), kneeR=(10, 0, 0), footR=(-40, 0, 0))),
    (0.34, {"hips": (0, 0.9, 0.9), "torso": (10, 8, 0), "shL": (-64, 0, 14), "elL": (-100, 0, 0)}),
    (0.46, dict(CROSS_R, hips=(0, 0.87, 1.15), torso=(14, -38, 0), head=(6, 20, 0), hipR=(36, -8, 6), kneeR=(4, 0, 0), footR=(-40, 0, 0),
                hipL=(-32, -8, -4), kneeL=(36, 0, 0))),
    (0.62, {"hips": (0, 0.88, 1.1), "torso": (12, -30, 0), "shR": (-82, -4, -6), "elR": (-22, 0, 0), "head": (6, 14, 0),
            "hipR": (30, -8, 6), "kneeR": (10, 0, 0), "footR": (-40, 0, 0)}),
    (0.86, {"hips": (0, 0.91, 0.3)}),
    (1.05, {}),
]
# A blow shows one number: the contact that deals the damage calls LeftHandHitFX (spark and the damage); the
# other contacts of a combo are "Contact" (a hit stop and, for the player, the punch of scale) with no number.
JAB_CROSS_EVENTS = [(0.14, "Whoosh"), (0.24, "Attack"), (0.24, "LeftHandHitFX"), (0.24, "Hit"), (0.24, "TriggerCameraShake"),
                    (0.38, "Whoosh"), (0.46, "Contact"), (0.46, "Hit"), (0.46, "TriggerCameraShake")]

# Combo 2, left hook: dip and load the hips away, whip the bent arm round through the target.
HOOK = [
    (0.0, {}),
    (0.16, {"hips": (0, 0.84, -0.08), "torso": (10, -28, -6), "shL": (-80, -70, 0), "elL": (0, 0, 80), "head": (10, 8, 0),
            "kneeL": (40, 0, 0), "kneeR": (36, 0, 0), "footL": (-18, 0, 0), "footR": (-50, 0, 0)}),
    (0.36, {"hips": (0, 0.9, 1.2), "torso": (12, 46, 8), "shL": (-100, -52, 0), "elL": (0, 0, 108), "head": (6, -44, 0),
            "hipR": (30, -8, 6), "kneeR": (8, 0, 0), "footR": (-38, 0, 0)}),
    (0.5, {"hips": (0, 0.9, 1.25), "torso": (12, 58, 8), "shL": (-88, -38, 0), "elL": (0, 0, 100), "head": (6, -50, 0),
           "hipR": (30, -8, 6), "kneeR": (8, 0, 0), "footR": (-38, 0, 0)}),
    (0.74, {"hips": (0, 0.91, 0.45), "torso": (10, 18, 0)}),
    (0.95, {}),
]
HOOK_EVENTS = [(0.22, "Whoosh"), (0.36, "Attack"), (0.36, "LeftHandHitFX"), (0.36, "Hit"), (0.36, "TriggerCameraShake")]

# Combo 3, kick: chamber the right knee, snap the leg out into the body, land forward and finish with a jab.
KICK = [
    (0.0, {}),
    (0.16, {"hips": (0, 0.94, 0.2), "torso": (-8, 0, 0), "hipR": (-78, -8, 6), "kneeR": (105, 0, 0), "footR": (-10, 0, 0),
            "hipL": (-4, -8, -4), "kneeL": (14, 0, 0), "footL": (-10, 0, 0), "shL": (-58, 0, 20), "shR": (-46, 0, -22)}),
    (0.34, {"hips": (0, 0.96, 0.9), "torso": (-24, -8, 0), "hipR": (-98, -8, 6), "kneeR": (4, 0, 0), "footR": (30, 0, 0),
            "hipL": (2, -8, -4), "kneeL": (6, 0, 0), "footL": (-8, 0, 0), "head": (14, -18, 0), "shL": (-40, 0, 30), "elL": (-100, 0, 0)}),
    (0.48, {"hips": (0, 0.93, 1.0), "torso": (-6, 0, 0), "hipR": (-62, -8, 6), "kneeR": (92, 0, 0), "footR": (-10, 0, 0),
            "hipL": (-6, -8, -4), "kneeL": (18, 0, 0), "footL": (-12, 0, 0)}),
    (0.62, dict(JAB_L, hips=(0, 0.9, 1.15), torso=(12, 32, 0), head=(6, -38, 0), hipR=(26, -8, 6), kneeR=(12, 0, 0), footR=(-38, 0, 0))),
    (0.84, {"hips": (0, 0.91, 0.4)}),
    (1.05, {}),
]
# The kick lands with a spark and no number; the finishing jab deals the damage and shows it.
KICK_EVENTS = [(0.2, "Whoosh"), (0.34, "RightFootHitFX"), (0.34, "Hit"), (0.34, "TriggerCameraShake"),
               (0.54, "Whoosh"), (0.62, "Attack"), (0.62, "LeftHandHitFX"), (0.62, "Hit"), (0.62, "TriggerCameraShake")]

# Hurt: the head snaps back, the body folds away from the blow, then settles into guard again.
HURT = [
    (0.0, {}),
    (0.08, {"hips": (0, 0.9, -0.3), "torso": (-26, -16, 10), "head": (-32, 8, 6), "shL": (-25, 0, 38), "elL": (-60, 0, 0),
            "shR": (-18, 0, -38), "elR": (-55, 0, 0), "kneeL": (34, 0, 0), "kneeR": (30, 0, 0)}),
    (0.24, {"hips": (0, 0.88, -0.38), "torso": (-10, -6, 4), "head": (-8, -8, 0), "shL": (-45, 0, 24), "elL": (-95, 0, 0),
            "kneeL": (38, 0, 0), "kneeR": (34, 0, 0), "footL": (-14, 0, 0), "footR": (-46, 0, 0)}),
    (0.5, {}),
]

# Death: rocked by the blow, knees go and the legs slide out, the fighter topples backwards and lands flat with a
# bounce, arms flung out to the sides. The hips come to rest ahead of the mark, so the largest fighter's head and
# fists stay inside the ring's posts behind it (KnockOutTests).
SPRAWL = {"hips": (0, 0.22, 0.26), "hipsR": (-86, 12, 0), "torso": (0, 0, 0), "head": (12, -34, 0),
          "shL": (8, 0, -46), "elL": (-22, 0, 0), "shR": (12, 0, 50), "elR": (-30, 0, 0),
          "hipL": (-14, -8, -4), "kneeL": (22, 0, 0), "footL": (30, 0, 0), "hipR": (-34, -8, 10), "kneeR": (56, 0, 0), "footR": (20, 0, 0)}
DEATH = [
    (0.0, {}),
    (0.12, {"hips": (0, 0.9, -0.2), "torso": (-30, -12, 10), "head": (-36, 6, 0), "shL": (-20, 0, -55), "elL": (-40, 0, 0),
            "shR": (-24, 0, 55), "elR": (-45, 0, 0)}),
    (0.45, {"hips": (0, 0.78, -0.12), "torso": (-14, -18, 4), "head": (22, -10, 0), "shL": (-10, 0, -20), "elL": (-20, 0, 0),
            "shR": (-8, 0, 22), "elR": (-20, 0, 0), "kneeL": (52, 0, 0), "kneeR": (62, 0, 0), "footL": (-20, 0, 0), "footR": (-50, 0, 0)}),
    (0.8, {"hips": (0, 0.5, 0.1), "hipsR": (-48, 12, 0), "torso": (-16, -6, 0), "head": (-20, -20, 0), "shL": (-60, 0, -60),
           "elL": (-30, 0, 0), "shR": (-50, 0, 60), "elR": (-30, 0, 0), "hipL": (-52, -8, -4), "kneeL": (44, 0, 0),
           "hipR": (-38, -8, 6), "kneeR": (34, 0, 0), "footL": (10, 0, 0), "footR": (0, 0, 0)}),
    (1.02, SPRAWL),
    (1.16, dict(SPRAWL, hips=(0, 0.29, 0.24), head=(20, -34, 0))),
    (1.34, SPRAWL),
    (1.6, SPRAWL),
]
DEATH_EVENTS = [(0.01, "FlashHit"), (1.02, "Thud"), (1.02, "TriggerCameraShake")]
# A fighter that is hit lights up as its hurt or death clip starts (HitFlash).
HURT_EVENTS = [(0.01, "FlashHit")]

# Dance: the survivor's victory bounce, fists pumping overhead in turn, hips swaying.
def pump(up, down, lean, y, yaw):
    u, d = up, down
    return {"hips": (0, y, 0), "hipsR": (0, yaw, 0), "torso": (0, 10, lean), "head": (-14, -10, -lean),
            "sh" + u: (-168, 0, 10 if u == "R" else -10), "el" + u: (-18, 0, 0),
            "sh" + d: (-70, 0, -24 if d == "R" else 24), "el" + d: (-125, 0, 0),
            "kneeL": (32, 0, 0), "kneeR": (30, 0, 0), "footL": (-10, 0, 0), "footR": (-44, 0, 0)}

def hop(y, yaw):
    return {"hips": (0, y, 0), "hipsR": (0, yaw, 0), "torso": (0, 10, 0), "head": (-20, -10, 0),
            "shL": (-150, 0, -30), "elL": (-40, 0, 0), "shR": (-150, 0, 30), "elR": (-40, 0, 0),
            "kneeL": (10, 0, 0), "kneeR": (10, 0, 0)}

DANCE = [
    (0.0, pump("L", "R", 8, 0.86, 12)),
    (0.3, hop(0.98, -10)),
    (0.6, pump("R", "L", -8, 0.86, 12)),
    (0.9, hop(0.98, 34)),
    (1.2, pump("L", "R", 8, 0.86, 12)),
]

def is_contact(name):
    return name.endswith("HitFX") or name == "Contact"


def with_hit_stops(events):
    """Every blow that lands holds the attacker still for a moment (HitStop.ImpactPause)."""
    return [e for e in events if e[1] != "Contact"] + [(t, "ImpactPause") for t, name in events if is_contact(name)]


# The player's blows zoom the camera in on the wind-up, punch its scale when a blow lands and zoom out after.
def player_events(events, length):
    hits = [t for t, name in events if name == "ImpactPause"]
    return sorted(events + [(0.02, "ZoomCamera")] + [(t, "PunchGrow") for t in hits] + [(length - 0.12, "DezoomCamera")], key=lambda e: e[0])


def value(pose, joint, axis):
    return pose.get(joint, BASE[joint])[axis]


def curve(keys, joint, axis, loop):
    times = [t for t, _ in keys]
    vals = [value(p, joint, axis) for _, p in keys]
    out = []
    n = len(keys)
    for i in range(n):
        if 0 < i < n - 1:
            a, b = i - 1, i + 1
            dt = times[b] - times[a]
            slope = (vals[b] - vals[a]) / dt
            if (vals[i] - vals[a]) * (vals[b] - vals[i]) <= 0:
                slope = 0.0
        elif loop and n > 2:
            # The loop's seam: neighbours across the wrap.
            prev_v, next_v = vals[n - 2], vals[1]
            dt = (times[n - 1] - times[n - 2]) + (times[1] - times[0])
            slope = (next_v - prev_v) / dt
            if (vals[i] - prev_v) * (next_v - vals[i]) <= 0:
                slope = 0.0
        else:
            slope = 0.0
        out.append({"time": round(times[i], 4), "value": round(vals[i], 4), "inTangent": round(slope, 4), "outTangent": round(slope, 4)})
    return {"keys": out}


def clip(keys, loop, events=(), length=0.0):
    curves = []
    for joint, (path, prop) in JOINTS.items():
        c = {"path": path, "property": prop}
        for axis, name in enumerate("xyz"):
            c[name] = curve(keys, joint, axis, loop)
        curves.append(c)
    data = {"loop": loop, "curves": curves}
    if length:
        data["lengthOverride"] = length
    if events:
        data["events"] = [{"time": t, "functionName": f} for t, f in sorted(events, key=lambda e: e[0])]
    return data


def write(name, data):
    path = os.path.join(ROOT, name)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w") as f:
        if "curves" in data:
            # One line per curve set and per event keeps a clip readable and diffable.
            head = {k: v for k, v in data.items() if k not in ("curves", "events")}
            lines = ["{"] + ['  "%s": %s,' % (k, json.dumps(v)) for k, v in head.items()]
            lines.append('  "curves": [')
            lines += ["    " + json.dumps(c, separators=(",", ":")) + ("," if i < len(data["curves"]) - 1 else "") for i, c in enumerate(data["curves"])]
            lines.append("  ]" + ("," if "events" in data else ""))
            if "events" in data:
                lines.append('  "events": [')
                lines += ["    " + json.dumps(e) + ("," if i < len(data["events"]) - 1 else "") for i, e in enumerate(data["events"])]
                lines.append("  ]")
            lines.append("}")
            f.write("\n".join(lines) + "\n")
        else:
            json.dump(data, f, indent=2)
            f.write("\n")


PARAMETERS = [{"name": "Hurt", "type": "Trigger"}, {"name": "ComboID", "type": "Int", "defaultInt": 1},
              {"name": "TriggerAttack", "type": "Trigger"}, {"name": "dance", "type": "Trigger"},
              {"name": "Dead", "type": "Bool"}, {"name": "Velocity", "type": "Float"}]

WALK_SPEED, RUN_SPEED = 0.1, 3.0


def cond(mode, parameter, threshold=0):
    return {"mode": mode, "parameter": parameter, "threshold": threshold}


# The survivor's dance starts from any calm state; a blow in progress ends first.
DANCE_FROM = {"destination": "Dance", "duration": 0.25, "conditions": [cond("If", "dance"), cond("IfNot", "Dead")]}


def controller(side):
    prefix = "clips/" + side + "-"
    attacks = [("JabCross", 1), ("Hook", 2), ("Kick", 3)]
    attack_from = [{"destination": name, "duration": 0.06, "conditions": [cond("If", "TriggerAttack"), cond("Equals", "ComboID", combo)]}
                   for name, combo in attacks]
    def locomotion(extra):
        return attack_from + extra
    states = [
        {"name": "Idle", "motion": "animations/clips/idle.json",
         "transitions": locomotion([DANCE_FROM, {"destination": "Walk", "duration": 0.15, "conditions": [cond("Greater", "Velocity", WALK_SPEED)]}])},
        {"name": "Walk", "motion": "animations/clips/walk.json",
         "transitions": locomotion([DANCE_FROM, {"destination": "Idle", "duration": 0.2, "conditions": [cond("Less", "Velocity", WALK_SPEED)]},
                                    {"destination": "Run", "duration": 0.15, "conditions": [cond("Greater", "Velocity", RUN_SPEED)]}])},
        {"name": "Run", "motion": "animations/clips/run.json",
         "transitions": locomotion([DANCE_FROM, {"destination": "Walk", "duration": 0.15, "conditions": [cond("Less", "Velocity", RUN_SPEED)]}])},
    ]
    for name, _ in attacks:
        states.append({"name": name, "motion": "animations/" + prefix + name.lower() + ".json",
                       "transitions": [{"destination": "Idle", "hasExitTime": True, "exitTime": 0.92, "duration": 0.14}]})
    states += [
        {"name": "Hurt", "motion": "animations/clips/hurt.json",
         "transitions": [DANCE_FROM, {"destination": "Idle", "hasExitTime": True, "exitTime": 0.9, "duration": 0.12}]},
        {"name": "Death", "motion": "animations/" + prefix + "death.json"},
        {"name": "Dance", "motion": "animations/clips/dance.json"},
    ]
    return {
        "name": side + " fighter",
        "parameters": PARAMETERS,
        "defaultState": "Idle",
        "states": states,
        "anyStateTransitions": [
            {"destination": "Death", "duration": 0.08, "conditions": [cond("If", "Dead")]},
            {"destination": "Hurt", "duration": 0.04, "canTransitionToSelf": True, "conditions": [cond("If", "Hurt"), cond("IfNot", "Dead")]},
        ],
    }


def main():
    write("clips/idle.json", clip(IDLE, loop=True))
    write("clips/walk.json", clip(WALK, loop=True))
    write("clips/run.json", clip(RUN, loop=True))
    write("clips/hurt.json", clip(HURT, loop=False, events=HURT_EVENTS))
    write("clips/dance.json", clip(DANCE, loop=True))
    for side in ("player", "opponent"):
        for name, keys, events in (("jabcross", JAB_CROSS, JAB_CROSS_EVENTS), ("hook", HOOK, HOOK_EVENTS), ("kick", KICK, KICK_EVENTS)):
            length = keys[-1][0]
            events = with_hit_stops(events)
            write("clips/%s-%s.json" % (side, name), clip(keys, False, player_events(events, length) if side == "player" else events))
        # A beaten fighter stays down on the mat until the next fight.
        write("clips/%s-death.json" % side, clip(DEATH, False, DEATH_EVENTS))
        write(side + ".json", controller(side))


if __name__ == "__main__":
    main()
