#!/usr/bin/env python3
"""Writes the "HudInfo" table of each locale file: the texts of the game message toast and the approval panel.
Deterministic; other tables of the locale files are kept."""
import json
import os

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
T = {
    "city_upgraded_header": {"en":"{0} has grown!","ru":"{0} вырос!","fr":"{0} s'est agrandie !","de":"{0} ist gewachsen!","pl":"{0} się rozrasta!","zh-Hans":"{0}扩大了！","es":"¡{0} ha crecido!","pt-BR":"{0} cresceu!"},
    "carriage_robbed_header": {"en":"A carriage of {0} was robbed!","ru":"Ограблена повозка: {0}!","fr":"Un chariot de {0} a été pillé !","de":"Ein Wagen mit {0} wurde ausgeraubt!","pl":"Obrabowano wóz z {0}!","zh-Hans":"运载{0}的马车遭劫！","es":"¡Han asaltado un carro de {0}!","pt-BR":"Uma carroça de {0} foi roubada!"},
    "carriage_robbed_text": {"en":"Bandits on the route {0} took {1} {2} {3}.","ru":"Бандиты на маршруте {0} забрали {1} {2} {3}.","fr":"Des bandits sur la route {0} ont pris {1} {2} {3}.","de":"Banditen auf der Route {0} nahmen {1} {2} {3}.","pl":"Bandyci na trasie {0} zabrali {1} {2} {3}.","zh-Hans":"线路{0}上的强盗抢走了{1} {2} {3}。","es":"Los bandidos de la ruta {0} se llevaron {1} {2} {3}.","pt-BR":"Bandidos na rota {0} levaram {1} {2} {3}."},
    "camp_dismantled_header": {"en":"The bandit camp is gone","ru":"Лагерь бандитов разобран","fr":"Le camp de bandits a disparu","de":"Das Banditenlager ist fort","pl":"Obóz bandytów zniknął","zh-Hans":"强盗营地已被拆除","es":"El campamento de bandidos ha desaparecido","pt-BR":"O acampamento de bandidos sumiu"},
    "camp_dismantled_text": {"en":"The police cleared the camp. The roads nearby are safe again.","ru":"Полиция разогнала лагерь. Дороги вокруг снова безопасны.","fr":"La police a démantelé le camp. Les routes voisines sont de nouveau sûres.","de":"Die Polizei hat das Lager geräumt. Die Straßen ringsum sind wieder sicher.","pl":"Policja rozbiła obóz. Okoliczne drogi znów są bezpieczne.","zh-Hans":"警察清除了营地，附近的道路又安全了。","es":"La policía desmanteló el campamento. Los caminos cercanos vuelven a ser seguros.","pt-BR":"A polícia desmontou o acampamento. As estradas próximas estão seguras de novo."},
    "approval_title": {"en":"Approval","ru":"Одобрение","fr":"Approbation","de":"Zustimmung","pl":"Poparcie","zh-Hans":"支持率","es":"Aprobación","pt-BR":"Aprovação"},
    "approval_total_levels": {"en":"Levels","ru":"Уровни","fr":"Niveaux","de":"Stufen","pl":"Poziomy","zh-Hans":"等级","es":"Niveles","pt-BR":"Níveis"},
}


def main():
    for code in ["en", "ru", "fr", "de", "pl", "zh-Hans", "es", "pt-BR"]:
        path = os.path.join(ROOT, "assets", "Localization", code + ".json")
        with open(path, encoding="utf-8") as f:
            data = json.load(f)
        data["HudInfo"] = {key: texts[code] for key, texts in T.items()}
        with open(path, "w", encoding="utf-8") as f:
            f.write(json.dumps(data, ensure_ascii=False, indent=2) + "\n")


if __name__ == "__main__":
    main()
